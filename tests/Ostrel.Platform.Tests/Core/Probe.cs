/*
 * Records which lifecycle hooks a component receives and in what order, so a test can compare Log
 * with an expected sequence. OnCreate also copies AuthoredValue and Partner, which lets a test
 * tell whether those fields were already set when the component was created.
 */
namespace Ostrel.Platform.Tests.Core;

/// <summary>Writes every hook it receives, as "Label.Hook", into a log shared by the probes of a test.</summary>
public class Probe : Component
{
    public List<string> Log = new();
    public string Label = "probe";
    public int AuthoredValue;
    /// <summary>
    /// Stays -1 until OnCreate has run, so an AuthoredValue of 0 seen at creation differs from no
    /// creation.
    /// </summary>
    public int ValueSeenAtCreate = -1;
    public Probe? Partner;
    public Probe? PartnerSeenAtCreate;
    public bool LogFrames = true;

    protected override void OnCreate()
    {
        ValueSeenAtCreate = AuthoredValue;
        PartnerSeenAtCreate = Partner;
        Log.Add($"{Label}.Create");
    }

    protected override void OnEnable() => Log.Add($"{Label}.Enable");
    protected override void OnStart() => Log.Add($"{Label}.Start");
    protected override void OnPhysicsStep() { if (LogFrames) Log.Add($"{Label}.Physics"); }
    protected override void OnFrame() { if (LogFrames) Log.Add($"{Label}.Frame"); }
    protected override void OnLateFrame() { if (LogFrames) Log.Add($"{Label}.LateFrame"); }
    protected override void OnDisable() => Log.Add($"{Label}.Disable");
    protected override void OnDestroy() => Log.Add($"{Label}.Destroy");
}
