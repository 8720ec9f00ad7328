/*
 * Checks what Ui.Picture does when no usable file stands behind a path. An empty temporary folder
 * is added to the art library for each test, and the log is captured while two objects ask for the
 * same picture.
 */
using System.Numerics;
using Ostrel.Content.Building;
using Ostrel.Platform;

namespace Ostrel.Content.Tests.Art;

public sealed class MissingArtTests : IDisposable
{
    readonly string _art = Directory.CreateTempSubdirectory("ostrel-art-").FullName;

    public MissingArtTests() => ArtLibrary.AddRoot(_art);

    /// <summary>
    /// The library's roots are static and outlive the test, so this one has to be taken out again
    /// before its folder goes.
    /// </summary>
    public void Dispose()
    {
        ArtLibrary.RemoveRoot(_art);
        Directory.Delete(_art, recursive: true);
    }

    // The names are new to each run: the library tells of each missing picture once per process.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_picture_or_a_folder_in_its_place_is_told_once_and_drawn_as_a_plain_shape(bool folderInPlace)
    {
        var path = $"UI/Icon_Gone{Guid.NewGuid():N}.svg";
        if (folderInPlace) Directory.CreateDirectory(Path.Combine(_art, path));
        using var host = new HeadlessHost();
        using var capture = new LogCapture();

        var first = Ui.Picture(new SceneObject("a"), path, default, Colour.White, 8, Colour.Black);
        // The second request for the same path must add no warning; the Assert.Single below would
        // fail on two.
        Ui.Picture(new SceneObject("b"), path, Vector4.Zero, Colour.White, 8, Colour.Black);

        Assert.Null(first.Sprite);
        // The plain shape takes the last colour passed, black, and not the white meant for the
        // picture.
        Assert.Equal(Colour.Black, first.Colour);
        var warning = Assert.Single(capture.Problems);
        Assert.Equal($"The picture {path} was not found in the art folders; a plain shape is drawn in its place.", warning.Message);
    }
}
