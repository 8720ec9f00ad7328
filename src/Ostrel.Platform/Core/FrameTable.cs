namespace Ostrel.Platform;

/// <summary>
/// The frame, in order, as named stages made with the engine. The engine attaches its own work when it is
/// made (see <see cref="Engine"/>); a system made later (physics, animators, visibility, an audio backend,
/// a host's drawing) attaches to its stage by name and keeps the handle to leave it:
/// <c>engine.Frame.Physics.Attach(world.Step)</c>. Within a stage, the engine's own work comes first.
/// </summary>
public sealed class FrameTable
{
    /// <summary>Input is polled, then the UI sends pointer events, so a press reaches its button in the frame it happened.</summary>
    public readonly FrameStage Input = new(nameof(Input));
    /// <summary>The first-frame hook of components that went live since the last frame.</summary>
    public readonly FrameStage Starts = new(nameof(Starts));

    // Each fixed step (1/50 s of game time; none, one or several a frame), these four in order.
    /// <summary>Fixed step: the physics world moves its bodies.</summary>
    public readonly FrameStage Physics = new(nameof(Physics));
    /// <summary>Fixed step: trigger and collision notices of that step.</summary>
    public readonly FrameStage Contacts = new(nameof(Contacts));
    /// <summary>Fixed step: the components' physics-step hooks.</summary>
    public readonly FrameStage PhysicsStepHooks = new(nameof(PhysicsStepHooks));
    /// <summary>Fixed step: frame routines waiting for the next physics step.</summary>
    public readonly FrameStage PhysicsStepRoutines = new(nameof(PhysicsStepRoutines));

    /// <summary>The components' frame hooks.</summary>
    public readonly FrameStage FrameHooks = new(nameof(FrameHooks));
    /// <summary>Frame routines waiting for the next frame, game or real seconds, or a condition.</summary>
    public readonly FrameStage Routines = new(nameof(Routines));
    /// <summary>Animators advance their states.</summary>
    public readonly FrameStage Animators = new(nameof(Animators));
    /// <summary>Tweens advance.</summary>
    public readonly FrameStage Tweens = new(nameof(Tweens));
    /// <summary>Canvases take the screen's size and lay out their groups.</summary>
    public readonly FrameStage UI = new(nameof(UI));
    /// <summary>Cameras tell renderers that came into or went out of view.</summary>
    public readonly FrameStage Visibility = new(nameof(Visibility));
    /// <summary>The components' late-frame hooks.</summary>
    public readonly FrameStage LateFrame = new(nameof(LateFrame));
    /// <summary>End-of-frame routines, deferred destroys and completed scene loads and unloads; then the UI lays out again.</summary>
    public readonly FrameStage EndOfFrame = new(nameof(EndOfFrame));
    /// <summary>The window draws the frame (nothing headless).</summary>
    public readonly FrameStage Draw = new(nameof(Draw));
    /// <summary>The silent mixer takes this frame's sound (a device pulls on its own thread instead).</summary>
    public readonly FrameStage Audio = new(nameof(Audio));

    internal FrameTable()
    {
        All = [Input, Starts, Physics, Contacts, PhysicsStepHooks, PhysicsStepRoutines,
            FrameHooks, Routines, Animators, Tweens, UI, Visibility, LateFrame, EndOfFrame, Draw, Audio];
    }

    /// <summary>Every stage in the order of a frame with one fixed step.</summary>
    public IReadOnlyList<FrameStage> All { get; }
}
