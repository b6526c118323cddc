/*
 * Turns one line of a house file into a keyword, bare words and key=value fields, then hands them
 * out as typed, checked values. Read splits the line through Tokenize and refuses a malformed one
 * before an object exists. Bare words are taken from the front by a cursor, so a caller asks for
 * the name or number first, then the optional text, then flags; fields can be asked for in any
 * order. What was taken is recorded, and Finish compares that record with the line, so it must
 * come last. Problems surface as a LevelException carrying the file name and line.
 */
using System.Globalization;
using System.Numerics;
using Vorna.Platform.Rendering;

namespace Vorna.Game.housefile;

/// <summary>
/// One line of a level file, split into its keyword, bare words and key=value fields, with
/// readers that fail with the line's own position and label ("door 'hall': ...").
/// Each reader marks what it read, so <see cref="Finish"/> can reject leftovers (usually typos).
/// </summary>
internal sealed class LevelStatement
{
    /// <summary>No measure in a house (metres, degrees, a light's strength) comes near this.</summary>
    private const float NumberLimit = 1000f;

    /// <summary>
    /// Quoted texts keep their quote marks in here, which is how the readers tell a text from a
    /// name.
    /// </summary>
    private readonly List<string> words;
    private readonly List<(string Key, string Value)> fields;
    /// <summary>
    /// Filled by Raw, so a key counts as used once it has been looked up and found.
    /// </summary>
    private readonly HashSet<string> usedFields = new(StringComparer.Ordinal);
    /// <summary>
    /// Count of words taken from the front, and so also the index of the next one.
    /// </summary>
    private int usedWords;
    /// <summary>
    /// Positions in the word list, not the words themselves, so a second copy of the same flag
    /// still counts as a leftover. Flags do not move the cursor and may stand in any order.
    /// </summary>
    private readonly HashSet<int> usedFlags = [];

    /// <summary>
    /// Reached through Read, which has already made sure that field keys are unique and that
    /// neither keys nor values are empty.
    /// </summary>
    private LevelStatement(string fileName, int line, string keyword, List<string> words, List<(string, string)> fields)
    {
        FileName = fileName;
        Line = line;
        Keyword = keyword;
        Label = keyword;
        this.words = words;
        this.fields = fields;
    }

    public string FileName { get; }

    public int Line { get; }

    public string Keyword { get; }

    /// <summary>How errors name this statement: the keyword, then its name or index once read.</summary>
    public string Label { get; private set; }

    /// <summary>Splits one line; null for a blank or comment-only line.</summary>
    public static LevelStatement? Read(string fileName, int line, string text)
    {
        List<string> tokens = Tokenize(fileName, line, text);
        if (tokens.Count == 0)
        {
            return null;
        }

        string keyword = tokens[0];
        // Catches a line whose keyword was forgotten, such as "at=1,0,2 yaw=90", which would
        // otherwise be read as a statement called "at=1,0,2".
        if (keyword.Contains('=', StringComparison.Ordinal))
        {
            throw Error(fileName, line, $"a line starts with its statement, not with '{keyword}'");
        }

        var words = new List<string>();
        var fields = new List<(string, string)>();

        // A set beside the list keeps the repeat check linear in the number of fields.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 1; i < tokens.Count; i++)
        {
            string t = tokens[i];
            // A quoted token is a text even when it holds '=', so "a=b" in quotes stays a word.
            // Looking at t[0] cannot fail because Tokenize adds no empty token.
            int eq = t[0] == '"' ? -1 : t.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0)
            {
                words.Add(t);
                continue;
            }

            // The split is at the first '=', so a=b=c gives key "a" and value "b=c".
            string key = t[..eq];
            string value = t[(eq + 1)..];
            if (key.Length == 0)
            {
                throw Error(fileName, line, $"{keyword}: '{t}' has no field name before '='");
            }

            if (value.Length == 0)
            {
                throw Error(fileName, line, $"{keyword}: field '{key}' has no value");
            }

            if (!keys.Add(key))
            {
                throw Error(fileName, line, $"{keyword}: field '{key}' is given twice");
            }

            fields.Add((key, value));
        }

        return new LevelStatement(fileName, line, keyword, words, fields);
    }

    public static LevelException Error(string fileName, int line, string problem) => new(new LevelError(fileName, line, problem));

    /// <summary>
    /// Puts the label in front of the problem, so call it after the name or index has been read if
    /// the message should say which statement is meant.
    /// </summary>
    public LevelException Fail(string problem) => Error(FileName, Line, $"{Label}: {problem}");

    /// <summary>The name that follows the keyword: letters, digits, '-' and '_'.</summary>
    public string Name()
    {
        string name = NextWord("a name");
        foreach (char c in name)
        {
            // Only ASCII letters and digits pass; an accented letter is refused.
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                throw Error(FileName, Line, $"{Keyword}: bad name '{name}' (use letters, digits, '-' and '_')");
            }
        }

        // Set after the check, so a bad name never becomes part of the label.
        Label = $"{Keyword} '{name}'";
        return name;
    }

    /// <summary>The whole number that follows the keyword (a level or pair number).</summary>
    public int Index(string what)
    {
        string token = NextWord(what);
        // NumberStyles.None allows digits only: "007" gives 7, while "-1", "+1", "1.0" and a
        // number too big for an int all fail here.
        if (!int.TryParse(token, NumberStyles.None, CultureInfo.InvariantCulture, out int value))
        {
            throw Error(FileName, Line, $"{Keyword}: {what} must be a whole number 0 or more, got '{token}'");
        }

        Label = $"{Keyword} {value}";
        return value;
    }

    /// <summary>A double-quoted text that follows the name or number; empty when there is none.</summary>
    public string OptionalText()
    {
        if (usedWords < words.Count && words[usedWords].StartsWith('"'))
        {
            string t = words[usedWords++];
            // Tokenize lets no unclosed quote through, so there are two quote marks to strip. An
            // empty pair of quotes gives the same result as no text.
            return t[1..^1];
        }

        return string.Empty;
    }

    /// <summary>Whether the bare word <paramref name="flag"/> appears after the name.</summary>
    public bool Flag(string flag)
    {
        // The search starts at the cursor, so the name must have been taken first or it could
        // itself be matched as a flag. Just the first match is marked, which leaves a repeated
        // flag for Finish to reject.
        for (int i = usedWords; i < words.Count; i++)
        {
            if (string.Equals(words[i], flag, StringComparison.Ordinal))
            {
                usedFlags.Add(i);
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Asking counts as reading: a field found here is marked used, and Finish will accept it.
    /// </summary>
    public bool Has(string key) => Raw(key) is not null;

    /// <summary>A field naming something else in the file (a room, an opening, a door).</summary>
    public string Reference(string key)
    {
        // Returns the text as written; finding the thing it names is the caller's job.
        string? v = Raw(key);
        return v ?? throw Fail($"missing '{key}'");
    }

    /// <summary>
    /// The fallback is returned before the range test, so min and max apply to written values
    /// alone. Without a fallback the field is required.
    /// </summary>
    public float Number(string key, float? fallback = null, float min = float.NegativeInfinity, float max = float.PositiveInfinity)
    {
        string? v = Raw(key);
        if (v is null)
        {
            return fallback ?? throw Fail($"missing '{key}'");
        }

        float f = ParseNumber(key, v, v);
        // Both limits are inclusive, and the infinite defaults switch their side of the test off.
        if (f < min || f > max)
        {
            throw Fail($"{key}={v} is out of range ({Range(min, max)})");
        }

        return f;
    }

    public int Integer(string key, int fallback, int min)
    {
        string? v = Raw(key);
        if (v is null)
        {
            return fallback;
        }

        // Unlike Index this accepts a sign, so "-3" parses and then gets the clearer range message
        // if min forbids it.
        if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i))
        {
            throw Fail($"bad whole number '{v}' in {key}={v}");
        }

        if (i < min)
        {
            throw Fail($"{key}={v} is out of range (at least {min})");
        }

        return i;
    }

    /// <summary>A position or size written x,y,z.</summary>
    public Vector3 Vector(string key, Vector3? fallback = null)
    {
        string? v = Raw(key);
        if (v is null)
        {
            return fallback ?? throw Fail($"missing '{key}'");
        }

        float[] n = Numbers(key, v, 3, "x,y,z");
        return new Vector3(n[0], n[1], n[2]);
    }

    /// <summary>A size that must be positive on every axis.</summary>
    public Vector3 Size(string key, Vector3? fallback = null)
    {
        // The test below runs on the fallback too, so a default size with a zero axis would also
        // fail.
        Vector3 s = Vector(key, fallback);
        if (s.X <= 0f || s.Y <= 0f || s.Z <= 0f)
        {
            throw Fail($"{key} must be more than 0 on every axis");
        }

        return s;
    }

    /// <summary>Two numbers written a,b.</summary>
    public Vector2 Plan(string key, string shape)
    {
        // The shape is used just for the error message; it tells the user what the two numbers
        // mean.
        string? v = Raw(key) ?? throw Fail($"missing '{key}'");
        float[] n = Numbers(key, v, 2, shape);
        return new Vector2(n[0], n[1]);
    }

    public LevelMaterial Material(string key, LevelMaterial? fallback = null)
    {
        string? v = Raw(key);
        if (v is null)
        {
            return fallback ?? throw Fail($"missing '{key}'");
        }

        return LevelMaterialNames.TryParse(v, out LevelMaterial m)
            ? m
            : throw Fail($"unknown material '{v}' in {key}= (materials: {LevelMaterialNames.All})");
    }

    /// <summary>A colour written r,g,b with each channel from 0 to 1.</summary>
    public Color Colour(string key, Color fallback)
    {
        string? v = Raw(key);
        if (v is null)
        {
            return fallback;
        }

        float[] n = Numbers(key, v, 3, "r,g,b");
        foreach (float c in n)
        {
            // A colour written in the 0 to 255 style, such as 255,0,0, passes the number parser
            // and is stopped here.
            if (c < 0f || c > 1f)
            {
                throw Fail($"{key}={v}: each channel must be between 0 and 1");
            }
        }

        return new Color(n[0], n[1], n[2]);
    }

    /// <summary>
    /// Matching is exact, including case: with options "rays" and "zone", "Rays" fails with "must
    /// be rays or zone, got 'Rays'". A null fallback makes the field required.
    /// </summary>
    public T Choice<T>(string key, T? fallback, params (string Name, T Value)[] options)
        where T : struct
    {
        string? v = Raw(key);
        if (v is null)
        {
            return fallback ?? throw Fail($"missing '{key}'");
        }

        foreach ((string name, T value) in options)
        {
            if (string.Equals(name, v, StringComparison.Ordinal))
            {
                return value;
            }
        }

        throw Fail($"{key} must be {string.Join(" or ", options.Select(o => o.Name))}, got '{v}'");
    }

    /// <summary>Rejects anything the statement's reader did not take.</summary>
    public void Finish()
    {
        // Words before the cursor were taken by NextWord or OptionalText; from there on a word is
        // accepted only if Flag marked its position.
        for (int i = usedWords; i < words.Count; i++)
        {
            if (!usedFlags.Contains(i))
            {
                throw Fail($"unexpected '{words[i]}'");
            }
        }

        foreach ((string key, string _) in fields)
        {
            if (!usedFields.Contains(key))
            {
                throw Fail($"unknown field '{key}'");
            }
        }
    }

    private string NextWord(string what)
    {
        // A quoted text does not count as a name or number, so it is reported as missing and the
        // cursor stays put.
        if (usedWords >= words.Count || words[usedWords].StartsWith('"'))
        {
            throw Error(FileName, Line, $"{Keyword}: missing {what}");
        }

        return words[usedWords++];
    }

    /// <summary>
    /// The field readers all go through here, which keeps the used marks complete. Null means
    /// absent, since Read refuses empty values.
    /// </summary>
    private string? Raw(string key)
    {
        foreach ((string k, string v) in fields)
        {
            if (string.Equals(k, key, StringComparison.Ordinal))
            {
                usedFields.Add(key);
                return v;
            }
        }

        return null;
    }

    private float[] Numbers(string key, string value, int count, string shape)
    {
        // Split keeps empty parts, so "1,,3" has the right count of three and fails in ParseNumber
        // on the empty one.
        string[] parts = value.Split(',');
        if (parts.Length != count)
        {
            throw Fail($"{key} needs {count} numbers {shape}, got '{value}'");
        }

        var n = new float[count];
        for (int i = 0; i < count; i++)
        {
            n[i] = ParseNumber(key, parts[i], value);
        }

        return n;
    }

    private float ParseNumber(string key, string token, string whole)
    {
        // The styles allow a sign and a decimal point but no exponent or thousands separator, so
        // "1e3" is refused whatever the machine's culture.
        if (!float.TryParse(token, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float f))
        {
            throw Fail($"bad number '{token}' in {key}={whole}");
        }

        // The parser takes "NaN" and "Infinity" and turns 45 digits into infinity; not-a-number
        // slips through every range check, so no number leaves here unless it is a sane measure.
        if (float.IsNaN(f))
        {
            throw Fail($"{key}={whole}: '{token}' is not a number");
        }

        // Infinity is caught here as well; exactly 1000 or -1000 still passes.
        if (MathF.Abs(f) > NumberLimit)
        {
            throw Fail($"{key}={whole}: {token} is out of range (numbers in a house file lie between -{NumberLimit} and {NumberLimit})");
        }

        return f;
    }

    private static string Range(float min, float max) =>
        float.IsNegativeInfinity(min) ? $"at most {max}" : float.IsPositiveInfinity(max) ? $"at least {min}" : $"{min} to {max}";

    private static List<string> Tokenize(string fileName, int line, string text)
    {
        var tokens = new List<string>();
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            // Tested only between tokens, and the word loop below stops at '#' too, so "a#b"
            // yields "a". A '#' inside quotes is kept, because that branch jumps straight to the
            // closing quote.
            if (c == '#')
            {
                break;
            }

            if (char.IsWhiteSpace(c))
            {
                i++;
                continue;
            }

            int start = i;
            if (c == '"')
            {
                // There is no escape character: a text ends at the very next quote mark.
                int close = text.IndexOf('"', i + 1);
                if (close < 0)
                {
                    throw Error(fileName, line, "a quoted text is not closed");
                }

                i = close + 1;
            }
            else
            {
                while (i < text.Length && !char.IsWhiteSpace(text[i]) && text[i] != '#')
                {
                    // This also rules out key="some text", so a field value can contain neither
                    // quotes nor spaces.
                    if (text[i] == '"')
                    {
                        throw Error(fileName, line, "a quote may only start a word");
                    }

                    i++;
                }
            }

            // The slice includes the quote marks, which later steps rely on to recognise a text.
            tokens.Add(text[start..i]);
        }

        return tokens;
    }
}
