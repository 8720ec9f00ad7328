using System.Xml.Linq;

namespace Ostrel.Content.Tests.Art;

public partial class ArtFilesTests
{
    /// <summary>
    /// The rooms lay a sleeper down by turning his standing-sized picture a quarter to the left, so the "Z z"
    /// over him is drawn turned a quarter back: otherwise it reads sideways, like an N.
    /// </summary>
    [Theory]
    [InlineData("People/Tomas_Sleep.svg")]
    [InlineData("People/Rapolas_Sleep.svg")]
    public void A_sleepers_Z_z_is_drawn_turned_back_to_stand_upright_once_he_lies_down(string relativePath)
    {
        var root = Load(relativePath).Root!;
        var letters = root.Descendants().Where(e => e.Name.LocalName == "path" && ((string?)e.Attribute("d"))?.StartsWith("M292 70 L320 70") == true).ToList();
        var letter = Assert.Single(letters);
        var turns = letter.Ancestors().Select(a => (string?)a.Attribute("transform")).OfType<string>().Where(t => t.Contains("rotate(")).ToList();
        Assert.True(turns.Count == 1 && turns[0].StartsWith("rotate(-90 "), $"{relativePath}: the Z is turned by [{string.Join(", ", turns)}]");
    }
}
