namespace Ostrel.Content.Scenes.Interim;

/// <summary>
/// One story scene standing in until its real script is written: its backdrop (a file of Art/Places) and the
/// people in it (Art/People poses, as "Tomas_Idle"), where it happens and what happens there (Lithuanian, the
/// authoring language), where the story goes next (none: the story ends and home comes back), and the saved
/// choice it holds, if any. <see cref="NextWhenAnswered"/> and the texts after it follow whether Tomas
/// answered Milda, and whether he then coughed on Edga.
/// </summary>
public sealed record InterimCard(
    string SceneName,
    string Backdrop,
    string[] People,
    string Place,
    string WhatHappens,
    string? NextScene,
    InterimChoice? Choice = null,
    string? NextWhenAnswered = null,
    string? WhatHappensWhenAnswered = null,
    string? WhatHappensWhenCoughed = null);
