using Ostrel.Platform;
using Translations;

namespace Ostrel.Game.Tests.Localization;

/// <summary>A bare text label for translation tests.</summary>
public sealed class TestLabel : Component, ITranslatableLabel
{
    public string Text { get; set; } = "";
}
