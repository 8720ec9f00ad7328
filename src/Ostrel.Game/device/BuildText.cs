using Ostrel.Platform;

namespace Ostrel;

/// <summary>The version label: its authored text followed by the application's version.</summary>
public sealed class BuildText : Component
{
    TextLabel? _text;

    protected override void OnStart()
    {
        _text = GetComponent<TextLabel>();
        if (_text != null) _text.Text += Engine.Services.Version;
    }
}
