using Translations;

namespace Ostrel.Authoring;

/// <summary>A translatable owner found in the content, and where it was found.</summary>
public sealed record TranslatableEntry(ITranslationObject Owner, string Location)
{
    public ITranslationBinding? Binding => Owner as ITranslationBinding;
    public bool IsBound => Binding?.IsTranslationBound() ?? false;
    public string? Package => Binding?.GetTranslationPackage();
    public string? ObjectId => Owner.GetTranslationObjectId();
    public TranslationManager.TranslationUseType UseType => Owner.GetTranslationObjectUseType();

    /// <summary>Copies of the owner's value records, as the owner produces them.</summary>
    public List<TranslationManager.TranslationValue> Values()
        => Owner.GenerateTranslationValues(Package ?? "")
            .Select(v => new TranslationManager.TranslationValue(v.Id, v.Translation, v.Object))
            .ToList();
}
