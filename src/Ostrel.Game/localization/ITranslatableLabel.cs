namespace Translations;

/// <summary>The text label a <see cref="TranslationText"/> translates: anything on its scene object that shows one text.</summary>
public interface ITranslatableLabel
{
    string Text { get; set; }
}
