/*
 * Fails when the game can show a character that the UI font's character list lacks. It finds the
 * repository from the test's output folder, loads the list into a set of code points, and looks up
 * the text that GameTexts collects from the game folder. Coverage is judged by charset.txt; the
 * font file itself is only checked for existence.
 */
using System.Globalization;
using System.Text;

namespace Vorna.Tests.UI;

public sealed class FontCoverageTests
{
    private static string RepoRoot()
    {
        // Climbs from the output folder to the first parent that holds the solution file, so build
        // configuration and folder depth don't matter.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Vorna.slnx")))
            {
                return d.FullName;
            }
        }

        throw new DirectoryNotFoundException("the repository root (Vorna.slnx) is not above the test folder");
    }

    private static HashSet<int> Charset(string fontsDir)
    {
        var set = new HashSet<int>();
        foreach (string line in File.ReadLines(Path.Combine(fontsDir, "charset.txt"), Encoding.UTF8))
        {
            if (line.StartsWith("U+", StringComparison.Ordinal))
            {
                // The code point ends at the tab, or at the line's end if there is none: "U+0041",
                // a tab and "A" give end = 6, so four digits are parsed to 65.
                int end = line.IndexOf('\t', StringComparison.Ordinal);
                set.Add(int.Parse(line.AsSpan(2, (end < 0 ? line.Length : end) - 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture));
            }
        }

        return set;
    }

    [Fact]
    public void The_ui_font_covers_every_character_of_the_lang_file_and_the_game_literals()
    {
        string root = RepoRoot();
        string game = Path.Combine(root, "src", "Vorna.Game");
        string fonts = Path.Combine(game, "My", "Fonts");
        Assert.True(File.Exists(Path.Combine(fonts, "vorna-ui.ttf")), "the font file is missing");
        Assert.True(File.Exists(Path.Combine(fonts, "LICENSE-wqy-microhei.txt")), "the font licence is missing");
        HashSet<int> covered = Charset(fonts);

        int checkedCount = 0;
        foreach ((string source, string text) in GameTexts.Read(game))
        {
            // Runes join surrogate pairs, so a character above U+FFFF is looked up as one code
            // point.
            foreach (Rune r in text.EnumerateRunes())
            {
                // Control characters, such as the line breaks in the lang file, and the byte order
                // mark need no glyph.
                if (r.Value < 0x20 || r.Value is 0x7F or 0xFEFF)
                {
                    continue;
                }

                checkedCount++;
                Assert.True(
                    covered.Contains(r.Value),
                    $"'{r}' (U+{r.Value:X4}) from {source} is not in the UI font; run /usr/bin/python3 tools/fonts/make_font_subset.py");
            }
        }

        // Without this, a wrong folder or a scanner that finds nothing would let the test pass.
        Assert.True(checkedCount > 0, "no game text was found to check");
    }
}
