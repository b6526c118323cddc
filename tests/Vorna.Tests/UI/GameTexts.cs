/*
 * Collects displayable text with a small hand-written C# scanner. Read yields one entry for the
 * lang file and one for a source file; ScanCode walks the code and passes literals to ScanChar or
 * ScanString. Interpolation holes go back to ScanCode, so the methods recurse as deep as the
 * literals nest. The scan methods take a position, append what they find to the shared
 * StringBuilder and return the position to go on from. That position may lie past the end of the
 * text, so a caller must test it before indexing.
 */
using System.Globalization;
using System.Text;

namespace Vorna.Tests.UI;

/// <summary>
/// The texts the game can show: the lang file plus the contents of every string and character
/// literal in the game's C# sources (comments skipped, escapes decoded, interpolation holes
/// searched for nested literals). Reads the sources the way the font tool does.
/// </summary>
internal static class GameTexts
{
    /// <summary>
    /// Works lazily, reading a file when the caller asks for the next entry. Ordinal sorting keeps
    /// the order the same on different machines.
    /// </summary>
    public static IEnumerable<(string Source, string Text)> Read(string gameDir)
    {
        string lang = Path.Combine(gameDir, "My", "lang");
        if (File.Exists(lang))
        {
            yield return ("My/lang", File.ReadAllText(lang, Encoding.UTF8));
        }

        foreach (string file in Directory.EnumerateFiles(gameDir, "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string rel = Path.GetRelativePath(gameDir, file);
            // Build output is recognised by the first folder below gameDir, so a bin or obj folder
            // deeper down is still read.
            string first = rel.Split(Path.DirectorySeparatorChar)[0];
            if (first is "bin" or "obj")
            {
                continue;
            }

            var sb = new StringBuilder();
            ScanCode(File.ReadAllText(file, Encoding.UTF8), 0, sb, stopAtBrace: false);
            yield return (rel, sb.ToString());
        }
    }

    /// <summary>
    /// Skips code and collects literals from i on. With stopAtBrace it returns just past the brace
    /// that closes the hole; otherwise it runs to the end of the text.
    /// </summary>
    private static int ScanCode(string s, int i, StringBuilder sb, bool stopAtBrace)
    {
        int depth = 0;
        while (i < s.Length)
        {
            char c = s[i];
            // Comments are tested before quotes, so an apostrophe or quote inside a comment
            // doesn't open a literal.
            if (At(s, i, "//"))
            {
                int j = s.IndexOf('\n', i);
                i = j < 0 ? s.Length : j;
            }
            else if (At(s, i, "/*"))
            {
                int j = s.IndexOf("*/", i + 2, StringComparison.Ordinal);
                i = j < 0 ? s.Length : j + 2;
            }
            else if (c == '\'')
            {
                i = ScanChar(s, i + 1, sb);
            }
            else if (c is '$' or '@' or '"')
            {
                int j = i;
                int dollars = 0;
                bool verbatim = false;
                // Gathers the prefix in either order: both $@ and @$ give dollars = 1 and verbatim
                // = true.
                while (j < s.Length && s[j] is '$' or '@')
                {
                    dollars += s[j] == '$' ? 1 : 0;
                    verbatim |= s[j] == '@';
                    j++;
                }

                i = j < s.Length && s[j] == '"' ? ScanString(s, j, sb, dollars, verbatim) : Math.Max(j, i + 1);
            }
            else if (stopAtBrace && c == '{')
            {
                depth++;
                i++;
            }
            else if (stopAtBrace && c == '}')
            {
                // Braces opened inside the hole must close first: in "a{b}c}" the depth goes to 1
                // and back to 0, and the last brace ends the hole.
                if (depth == 0)
                {
                    return i + 1;
                }

                depth--;
                i++;
            }
            else
            {
                i++;
            }
        }

        return i;
    }

    /// <summary>
    /// Starts just past the opening quote. It also stops at a line break, so a stray apostrophe
    /// can't swallow the rest of the file.
    /// </summary>
    private static int ScanChar(string s, int i, StringBuilder sb)
    {
        while (i < s.Length && s[i] != '\'' && s[i] != '\n')
        {
            i = s[i] == '\\' ? Escape(s, i + 1, sb) : Append(sb, s[i], i);
        }

        return i + 1;
    }

    private static int ScanString(string s, int i, StringBuilder sb, int dollars, bool verbatim)
    {
        int quotes = 0;
        while (i + quotes < s.Length && s[i + quotes] == '"')
        {
            quotes++;
        }

        // Three or more quotes open a raw string, which ends at the next run of that length. Its
        // body has no escapes, so it is copied as it stands unless it is interpolated.
        if (quotes >= 3)
        {
            string fence = new('"', quotes);
            int end = s.IndexOf(fence, i + quotes, StringComparison.Ordinal);
            end = end < 0 ? s.Length : end;
            string body = s[(i + quotes)..end];
            if (dollars == 0)
            {
                sb.Append(body);
            }
            else
            {
                ScanRawInterpolated(body, dollars, sb);
            }

            return end + quotes;
        }

        // Two quotes are an empty string. The verbatim form goes through the loop below, where a
        // doubled quote has to be told from a closing one.
        if (quotes == 2 && !verbatim)
        {
            return i + 2;
        }

        i++;
        while (i < s.Length)
        {
            char c = s[i];
            if (c == '"')
            {
                if (verbatim && i + 1 < s.Length && s[i + 1] == '"')
                {
                    sb.Append('"');
                    i += 2;
                    continue;
                }

                return i + 1;
            }

            if (!verbatim && c == '\\')
            {
                i = Escape(s, i + 1, sb);
            }
            else if (!verbatim && c == '\n')
            {
                // An ordinary string can't span lines, so an unclosed one ends here and scanning
                // resumes as code.
                return i;
            }
            else if (dollars > 0 && c == '{')
            {
                if (i + 1 < s.Length && s[i + 1] == '{')
                {
                    sb.Append('{');
                    i += 2;
                }
                else
                {
                    // Only literals inside the hole add text; the expression around them is passed
                    // over.
                    i = ScanCode(s, i + 1, sb, stopAtBrace: true);
                }
            }
            else if (dollars > 0 && c == '}' && i + 1 < s.Length && s[i + 1] == '}')
            {
                sb.Append('}');
                i += 2;
            }
            else
            {
                i = Append(sb, c, i);
            }
        }

        return i;
    }

    private static void ScanRawInterpolated(string body, int dollars, StringBuilder sb)
    {
        string opener = new('{', dollars);
        int i = 0;
        while (i < body.Length)
        {
            if (At(body, i, opener))
            {
                // ScanCode returns after the first closing brace, so the others are added. For
                // "{{x}}" with two dollars it starts at 2, returns 4, and 4 + 1 = 5 is the end of
                // the hole.
                i = ScanCode(body, i + dollars, sb, stopAtBrace: true) + (dollars - 1);
            }
            else
            {
                i = Append(sb, body[i], i);
            }
        }
    }

    /// <summary>
    /// Starts just past the backslash and returns the position after the escape.
    /// </summary>
    private static int Escape(string s, int i, StringBuilder sb)
    {
        if (i >= s.Length)
        {
            return i;
        }

        char c = s[i];
        // The width is the most hex digits the escape may take. The loop below stops earlier at a
        // character that isn't a hex digit, which gives \x its variable length.
        int width = c switch { 'u' => 4, 'U' => 8, 'x' => 4, _ => 0 };
        if (width == 0)
        {
            // A character not in the list stands for itself, which covers the escaped backslash
            // and both quotes.
            sb.Append(c switch { 'n' => '\n', 't' => '\t', 'r' => '\r', '0' => '\0', 'a' => '\a', 'b' => '\b', 'f' => '\f', 'v' => '\v', 'e' => '\u001b', _ => c });
            return i + 1;
        }

        int j = i + 1;
        while (j < s.Length && j - i - 1 < width && char.IsAsciiHexDigit(s[j]))
        {
            j++;
        }

        if (j > i + 1)
        {
            sb.Append(char.ConvertFromUtf32(int.Parse(s.AsSpan(i + 1, j - i - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture)));
        }

        return j;
    }

    private static int Append(StringBuilder sb, char c, int i)
    {
        sb.Append(c);
        return i + 1;
    }

    /// <summary>
    /// Near the end of the text the remainder is shorter than the token and simply doesn't match,
    /// so callers needn't check the length.
    /// </summary>
    private static bool At(string s, int i, string token) => string.CompareOrdinal(s, i, token, 0, token.Length) == 0;
}
