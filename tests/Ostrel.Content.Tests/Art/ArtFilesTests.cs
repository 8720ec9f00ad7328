/*
 * Checks the SVG drawings in the source tree, both as XML and as rendered pixels. ArtFolder is
 * found once, and the theories get their cases from it or from the hand-written list of required
 * files. Load serves the checks of structure and colour, while Rasterise draws a file with Skia
 * for the checks of coverage, transparency and channel order. The palette check and its own test
 * share IsAllowedColour, so the rule being tested is the one applied to the files.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Ostrel.Content.Tests.Art;

/// <summary>
/// The drawings are rasterised one file at a time at run time, so each must stand alone, carry no
/// text (fonts are ours, not the SVG's) and keep to the shared palette.
/// </summary>
public partial class ArtFilesTests
{
    /// <summary>
    /// Set while the type is initialised, so if the folder can't be found, the tests of this class
    /// fail together.
    /// </summary>
    static readonly string ArtFolder = FindArtFolder();

    /// <summary>
    /// Forward slashes and ordinal order give the same case names in the same order on each system;
    /// the tests also rely on prefixes such as "Places/".
    /// </summary>
    public static TheoryData<string> ArtFiles()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.EnumerateFiles(ArtFolder, "*.svg", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            data.Add(Path.GetRelativePath(ArtFolder, path).Replace('\\', '/'));
        return data;
    }

    /// <summary>
    /// Each name stands for four files, such as People/Tomas_Idle.svg, so a new person here needs
    /// all four poses drawn.
    /// </summary>
    static readonly string[] PeopleNames = ["Tomas", "Milda", "Domas", "Rapolas", "Edga", "Mom", "Dad", "Svarcas", "Sensei", "Zilvinas"];

    /// <summary>
    /// Listed by hand, because ArtFiles reads the folder and so can't notice a drawing that is
    /// absent.
    /// </summary>
    public static TheoryData<string> RequiredFiles()
    {
        var data = new TheoryData<string>();
        foreach (var person in PeopleNames)
            foreach (var pose in new[] { "Idle", "Talk", "Happy", "Sad" })
                data.Add($"People/{person}_{pose}.svg");
        foreach (var name in new[] { "Tomas_Sleep", "Tomas_Sick", "Tomas_Cough", "Tomas_Serve", "Tomas_Hit", "Milda_Serve",
                     "Milda_Hit", "Milda_Tired", "Svarcas_Angry", "Domas_Photo" })
            data.Add($"People/{name}.svg");
        foreach (var name in new[] { "TomRoom", "TomRoomNight", "Bathroom", "Kitchen", "ClubCourt", "BridgeSunset", "BridgeNight",
                     "Shore", "BusInside", "TrainInside", "VilniusOldTown", "HostelRoom", "TournamentCourt", "SenseiGarden", "Home",
                     "Splash", "Parallax/FarHills", "Parallax/MidTrees", "Parallax/NearPoles" })
            data.Add($"Places/{name}.svg");
        foreach (var name in new[] { "Panel", "PanelPlain", "PillButton_Accent", "PillButton_Confirm", "PillButton_Plain",
                     "PillButton_Disabled", "RoundButton", "Icon_Home", "Icon_Settings", "Icon_Music", "Icon_MusicOff", "Icon_Sound",
                     "Icon_SoundOff", "Icon_Close", "Icon_Back", "Icon_Play", "Icon_Lock", "Icon_Language", "Icon_Share", "Icon_Info",
                     "Icon_Headphones", "Icon_Chapters", "Icon_Debug", "Icon_Check", "TapHand", "LoadingCircle", "SpeakerTab",
                     "Flag_LT", "Flag_EN", "TennisBall", "Racket_Left", "Racket_Right", "ChapterCard", "LockedOverlay" })
            data.Add($"UI/{name}.svg");
        foreach (var name in new[] { "AlarmClock", "Breakfast", "Flowers", "Swan", "Seagull", "Bread", "Phone", "Camera", "Bus",
                     "Train", "Toothbrush", "Soap" })
            data.Add($"Objects/{name}.svg");
        return data;
    }

    [Theory]
    [MemberData(nameof(RequiredFiles))]
    public void Every_drawing_the_scenes_ask_for_exists(string relativePath) =>
        Assert.True(File.Exists(Path.Combine(ArtFolder, relativePath)), $"missing {relativePath}");

    [Theory]
    [MemberData(nameof(ArtFiles))]
    public void Stands_alone_without_text(string relativePath)
    {
        var root = Load(relativePath).Root!;
        Assert.Equal("svg", root.Name.LocalName);
        var viewBox = root.Attribute("viewBox")?.Value;
        Assert.False(string.IsNullOrWhiteSpace(viewBox), "no viewBox");
        // A viewBox such as "0 0 3456 1920" gives four numbers, of which the third and fourth are
        // the width and height and must be above zero.
        var numbers = viewBox!.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries).Select(float.Parse).ToArray();
        Assert.True(numbers.Length == 4 && numbers[2] > 0 && numbers[3] > 0, $"bad viewBox '{viewBox}'");

        foreach (var element in root.DescendantsAndSelf())
        {
            Assert.DoesNotContain(element.Name.LocalName, ForbiddenElements);
            foreach (var attribute in element.Attributes())
            {
                // The local name leaves out the namespace, so both href and xlink:href are caught.
                // A target such as "#shade" stays within the file and passes.
                if (attribute.Name.LocalName == "href")
                    Assert.True(attribute.Value.StartsWith('#'), $"<{element.Name.LocalName}> points outside the file: {attribute.Value}");
                foreach (Match url in UrlReference().Matches(attribute.Value))
                    Assert.True(url.Groups[1].Value.StartsWith('#'), $"{attribute.Name.LocalName} points outside the file: {url.Value}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(ArtFiles))]
    public void Keeps_to_the_palette(string relativePath)
    {
        // The first seven characters are "#RRGGBB"; anything after them is cut off, so palette
        // entries are compared by colour alone, in either letter case.
        var allowed = Palette.All.Values.Select(c => c.ToHex()[..7])
            .Concat(["#FFFFFF", "#000000"]).ToHashSet(StringComparer.OrdinalIgnoreCase);
        var offPalette = new List<string>();
        foreach (var element in Load(relativePath).Root!.DescendantsAndSelf())
        {
            foreach (var attribute in element.Attributes())
            {
                var name = attribute.Name.LocalName;
                if (name == "style")
                {
                    foreach (var declaration in attribute.Value.Split(';', StringSplitOptions.RemoveEmptyEntries))
                    {
                        // Splitting into at most two parts keeps a value with a colon of its own
                        // whole: "fill: #1F4E79" becomes "fill" and "#1F4E79" once trimmed.
                        var parts = declaration.Split(':', 2);
                        if (parts.Length == 2 && ColourProperties.Contains(parts[0].Trim()))
                            Check(element, parts[0].Trim(), parts[1].Trim());
                    }
                }
                else if (ColourProperties.Contains(name))
                {
                    Check(element, name, attribute.Value.Trim());
                }
            }
        }
        Assert.True(offPalette.Count == 0, "colours outside the palette: " + string.Join(", ", offPalette));

        // Collects the faults instead of failing on the first, so one run names every colour to be
        // changed in the file.
        void Check(XElement element, string property, string value)
        {
            if (IsAllowedColour(value, allowed)) return;
            offPalette.Add($"<{element.Name.LocalName}> {property}=\"{value}\"");
        }
    }

    [Theory]
    [MemberData(nameof(ArtFiles))]
    public void Rasterises_to_a_picture(string relativePath)
    {
        using var pixels = Rasterise(relativePath, 128);
        int drawn = 0;
        for (int y = 0; y < pixels.Height; y++)
            for (int x = 0; x < pixels.Width; x++)
                if (pixels.GetPixel(x, y).Alpha > 0) drawn++;
        // More than a fiftieth of the pixels must be touched: a square picture of 128 x 128 has
        // 16384, so it needs at least 328.
        Assert.True(drawn > pixels.Width * pixels.Height / 50, $"only {drawn} pixels drawn");

        // Backdrops fill the screen edge to edge; people and objects stand on a clear background.
        bool backdrop = relativePath.StartsWith("Places/", StringComparison.Ordinal) && !relativePath.Contains("/Parallax/");
        // The parallax layers lie under Places but are see-through like people and objects. UI
        // pictures are neither backdrop nor cut-out, so their corners are not checked.
        bool cutOut = relativePath.StartsWith("People/", StringComparison.Ordinal) || relativePath.StartsWith("Objects/", StringComparison.Ordinal)
            || relativePath.Contains("/Parallax/");
        var corners = new[] { pixels.GetPixel(0, 0), pixels.GetPixel(pixels.Width - 1, 0),
            pixels.GetPixel(0, pixels.Height - 1), pixels.GetPixel(pixels.Width - 1, pixels.Height - 1) };
        if (backdrop) Assert.All(corners, c => Assert.Equal(255, c.Alpha));
        // Only the top left corner has to be clear; a figure or a layer may reach the others.
        if (cutOut) Assert.Equal(0, corners[0].Alpha);
    }

    /// <summary>
    /// Takes only the files directly in Places, which leaves out the Parallax folder and its
    /// see-through layers.
    /// </summary>
    public static TheoryData<string> PlacePictures()
    {
        var data = new TheoryData<string>();
        foreach (var path in Directory.EnumerateFiles(Path.Combine(ArtFolder, "Places"), "*.svg").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(path));
        return data;
    }

    [Theory]
    [MemberData(nameof(PlacePictures))]
    public void A_place_is_drawn_wide_around_its_column(string file)
    {
        // The backdrop shows the place once, centred on the story's column: the picture must be of the size
        // the cover expects, and its sides must be drawn (not left see-through) to the picture's very edges.
        var root = Load($"Places/{file}").Root!;
        Assert.Equal("0 0 3456 1920", root.Attribute("viewBox")?.Value);
        Assert.Equal(Ostrel.Content.Building.BackdropCover.PlaceSize, new System.Numerics.Vector2(
            float.Parse(root.Attribute("width")!.Value), float.Parse(root.Attribute("height")!.Value)));
        // A long side of 864 shrinks 3456 x 1920 to a quarter, 864 x 480. Each eighth column is
        // then sampled at rows 0, 160, 320 and 479.
        using var pixels = Rasterise($"Places/{file}", 864);
        for (int x = 0; x < pixels.Width; x += 8)
            foreach (int y in new[] { 0, pixels.Height / 3, pixels.Height * 2 / 3, pixels.Height - 1 })
                Assert.True(pixels.GetPixel(x, y).Alpha == 255, $"see-through at ({x}, {y}) of {pixels.Width} x {pixels.Height}");
    }

    [Fact]
    public void Rasterised_colours_keep_red_and_blue_in_place()
    {
        // The Lithuanian flag's bottom stripe is red: a swapped channel order would show it blue.
        using var pixels = Rasterise("UI/Flag_LT.svg", 120);
        // Five sixths of the way down is the middle of the lowest of three equal stripes, well
        // away from the blended edge.
        var red = pixels.GetPixel(pixels.Width / 2, pixels.Height * 5 / 6);
        Assert.True(red.Red > 150 && red.Blue < 80, $"bottom stripe came out as {red}");
    }

    [Fact]
    public void Stays_small()
    {
        var files = Directory.EnumerateFiles(ArtFolder, "*.svg", SearchOption.AllDirectories).Select(f => new FileInfo(f)).ToList();
        // The limit is 40960 bytes, and a file of exactly that size already fails.
        Assert.All(files, f => Assert.True(f.Length < 40 * 1024, $"{f.Name} is {f.Length} bytes"));
        Assert.True(files.Sum(f => f.Length) < 1_500_000, $"the art totals {files.Sum(f => f.Length)} bytes");
    }

    /// <summary>
    /// "#FFF" passes as a neutral value although it is not seven characters long. rgb(31,78,121) is
    /// the same colour as #1F4E79 and is still refused: palette colours have to be written in hex.
    /// </summary>
    [Theory]
    [InlineData("#1F4E79", true)]
    [InlineData("#1f4e79", true)]
    [InlineData("#FFF", true)]
    [InlineData("none", true)]
    [InlineData("url(#shade)", true)]
    [InlineData("#123456", false)]
    [InlineData("red", false)]
    [InlineData("rgb(31,78,121)", false)]
    public void The_palette_check_tells_colours_apart(string value, bool expected)
    {
        var allowed = Palette.All.Values.Select(c => c.ToHex()[..7]).Concat(["#FFFFFF", "#000000"]).ToHashSet(StringComparer.OrdinalIgnoreCase);
        Assert.Equal(expected, IsAllowedColour(value, allowed));
    }

    /// <summary>
    /// The style element is barred along with text and images because the palette check reads
    /// attributes only and would not see colours set in a style sheet.
    /// </summary>
    static readonly HashSet<string> ForbiddenElements = ["text", "tspan", "textPath", "font", "font-face", "image", "foreignObject", "style", "script"];
    /// <summary>
    /// These names are checked both as attributes of their own and as declarations inside a style
    /// attribute.
    /// </summary>
    static readonly HashSet<string> ColourProperties = ["fill", "stroke", "stop-color", "flood-color", "lighting-color", "color"];
    static readonly HashSet<string> NeutralValues = new(StringComparer.OrdinalIgnoreCase) { "none", "transparent", "white", "black", "#FFF", "#000" };

    /// <summary>
    /// The neutral values come first, as short forms like "#FFF" would fail the length test at the
    /// end. A url(#...) reference passes because the stops of the gradient it points to are
    /// elements of the same file and get checked themselves.
    /// </summary>
    static bool IsAllowedColour(string value, HashSet<string> allowed)
    {
        if (NeutralValues.Contains(value)) return true;
        if (value.StartsWith("url(#", StringComparison.Ordinal)) return true;
        return value.Length == 7 && value[0] == '#' && allowed.Contains(value);
    }

    static XDocument Load(string relativePath) => XDocument.Load(Path.Combine(ArtFolder, relativePath));

    /// <summary>
    /// Draws the file so that its longer side is about longSide pixels and the other keeps the
    /// proportion, with at least one pixel each way for very thin pictures. The caller owns the
    /// returned bitmap and has to dispose it.
    /// </summary>
    static SKBitmap Rasterise(string relativePath, int longSide)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(Path.Combine(ArtFolder, relativePath));
        Assert.NotNull(picture);
        var bounds = picture!.CullRect;
        Assert.True(bounds.Width > 0 && bounds.Height > 0, "empty picture");
        float scale = longSide / Math.Max(bounds.Width, bounds.Height);
        var info = new SKImageInfo(Math.Max(1, (int)(bounds.Width * scale)), Math.Max(1, (int)(bounds.Height * scale)), SKColorType.Rgba8888, SKAlphaType.Premul);
        var bitmap = new SKBitmap(info);
        using var canvas = new SKCanvas(bitmap);
        // The bitmap has to start fully transparent, since the tests take any alpha above zero as
        // something drawn.
        canvas.Clear(SKColors.Transparent);
        // Skia applies the later call to the picture first: it is moved to the origin in its own
        // units and then scaled. With the two calls swapped, the offset would have to be scaled as
        // well.
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>
    /// Climbs from the test binaries towards the root until a folder holds src/Ostrel.Content/Art,
    /// so the tests read the drawings in the source tree and not a built copy.
    /// </summary>
    static string FindArtFolder()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            var art = Path.Combine(folder.FullName, "src", "Ostrel.Content", "Art");
            if (Directory.Exists(art)) return art;
        }
        throw new DirectoryNotFoundException("src/Ostrel.Content/Art not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Group 1 is the target without spaces or an opening quote before it, ending at a quote or the
    /// closing bracket: url('#shade') gives "#shade".
    /// </summary>
    [GeneratedRegex(@"url\(\s*['""]?([^'"")]*)")]
    private static partial Regex UrlReference();
}
