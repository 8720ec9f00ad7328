namespace Translations;

/// <summary>
/// How content binds a translatable owner to its package. Our scenes and assets are C# code, which the
/// content tool cannot rewrite, so the code names each owner's package and object id itself, and the tool
/// writes the files from what the code declares.
/// </summary>
public interface ITranslationBinding
{
    /// <summary>Captures the authored texts as value records and binds the owner to this package and object id.</summary>
    void BindTranslation(string package, string objectId);
    /// <summary>The package the owner's texts are looked up in, or none while it is unbound.</summary>
    string? GetTranslationPackage();
    /// <summary>Bound to the files: a package selected and an object id set.</summary>
    bool IsTranslationBound();
}
