using Ostrel.Platform;

namespace Ostrel;

/// <summary>An image of its own kind for the scenes' cut-out masks; it draws and behaves as an ordinary image.</summary>
public sealed class InvertedMaskImage : Image
{
}
