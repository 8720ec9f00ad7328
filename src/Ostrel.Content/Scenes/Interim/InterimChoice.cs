namespace Ostrel.Content.Scenes.Interim;

/// <summary>A saved choice an interim scene offers as two answers; the first answer stores <see cref="FirstAnswerValue"/>.</summary>
public sealed record InterimChoice(
    ChoiceManager.ChoiceType Choice,
    string FirstAnswer,
    string SecondAnswer,
    bool FirstAnswerValue = true);
