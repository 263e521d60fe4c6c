/*
 * Scans the client's source text line by line with two regular expressions, one for colour
 * literals and one for step-numbered comments. ReadClient finds the repository, reads the C# files
 * under src/Okey.Client and keeps each line with its file and number; both scanning tests share
 * that list. The two theories run the same predicates on sample lines, so a change to a pattern is
 * checked apart from the state of the client. The samples lie outside the scanned folder and are
 * not reported themselves.
 */
using System.Text.RegularExpressions;

namespace Okey.Client.Tests.Core.UiKit;

/// <summary>
/// The client's colours live in one palette: no source file of the client but the palette's writes
/// a colour as numbers or as a "#RRGGBB" text, and no comment numbers the steps of a procedure
/// ("// 3." or "Step 3:"); comments say what the code does.
/// </summary>
public sealed partial class PaletteOnlyTests
{
    /// <summary>
    /// Relative to the client folder and with forward slashes, the form ReadClient gives to
    /// SourceLine.File; in another form the palette would no longer be exempt.
    /// </summary>
    private const string PaletteFile = "core/UiKit/Palette.cs";


    /// <summary>
    /// Read on first use and then kept, so the folder is walked once for both scanning tests and
    /// not at all when only the theories run.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<SourceLine>> ClientLines = new(ReadClient);

    /// <summary>
    /// The false rows mark the limits of the pattern: "1f - value" is not a bare number,
    /// AlertButtonColor.Red is not Color.Red because a letter stands before "Color", and new(1f,
    /// 1f, 1f) counts only when the word Color comes earlier on the line.
    /// </summary>
    public static TheoryData<string, bool> Lines => new()
    {
        { "image.Color = new Color(0f, 0f, 0f, 0.35f);", true },
        { "public static readonly Color Gold = Color.FromBytes(255, 196, 60);", true },
        { "private static readonly Color Track = new(0.42f, 0.36f, 0.3f);", true },
        { "public const string SystemColour = \"#990000\";", true },
        { "bar.Color = Color.Green;", true },
        { "image.Color = Palette.Shade;", false },
        { "text.Color = Color.White;", false },
        { "bar.Color = new Color(1f - value, value, 0f, 1f);", false },
        { "SpectateImage.Color = new Color(colour.R, colour.G, colour.B, 0.3f);", false },
        { "Buttons = [new AlertButtonVO { Color = AlertButtonColor.Red }],", false },
        { "var size = new Vector2(185f, 56f);", false },
        { "center.LocalScale = new(1f, 1f, 1f);", false },
        { "/// <summary>Colours from hex texts such as \"#FF0000\".</summary>", false },
    };

    public static TheoryData<string, bool> Comments => new()
    {
        { "        // 5. the multiplier", true },
        { "        // 10–11. into the discard pile", true },
        { "        // Step 3: the seats", true },
        { "        // the multiplier, then the thresholds", false },
        { "        var x = 1; // 2 stones left", false },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_colour_literal_is_found_and_a_named_or_computed_colour_is_not(string line, bool literal) =>
        Assert.Equal(literal, IsColourLiteral(line));

    [Theory]
    [MemberData(nameof(Comments))]
    public void A_step_number_in_a_comment_is_found(string line, bool numbered) =>
        Assert.Equal(numbered, IsStepComment(line));

    [Fact]
    public void No_colour_is_written_outside_the_palette()
    {
        var found = ClientLines.Value
            .Where(line => line.File != PaletteFile && IsColourLiteral(line.Text))
            .Select(line => line.ToString())
            .ToList();

        Assert.True(found.Count == 0, "Colours outside the palette:\n" + string.Join('\n', found));
    }

    [Fact]
    public void No_comment_numbers_the_steps_of_a_procedure()
    {
        var found = ClientLines.Value.Where(line => IsStepComment(line.Text)).Select(line => line.ToString()).ToList();

        Assert.True(found.Count == 0, "Step-numbered comments:\n" + string.Join('\n', found));
    }

    /// <summary>
    /// Only lines that begin with a comment are skipped; a comment after code is still searched
    /// together with that code.
    /// </summary>
    private static bool IsColourLiteral(string line) =>
        !line.TrimStart().StartsWith("//", StringComparison.Ordinal) && ColourLiteral().IsMatch(line);

    private static bool IsStepComment(string line) => StepComment().IsMatch(line);

    private static List<SourceLine> ReadClient()
    {
        // Climbs from the test's output folder to the one that holds Okey.slnx, so the tests must
        // run from inside the repository tree.
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Okey.slnx")))
        {
            folder = folder.Parent;
        }

        var client = Path.Combine(folder!.FullName, "src", "Okey.Client");
        var lines = new List<SourceLine>();
        foreach (var path in Directory.EnumerateFiles(client, "*.cs", SearchOption.AllDirectories))
        {
            var file = Path.GetRelativePath(client, path).Replace('\\', '/');
            // Build output holds generated C# files, which would otherwise be reported as client
            // code. The paths are relative, so this matches bin and obj directly under the client
            // folder.
            if (file.StartsWith("bin/", StringComparison.Ordinal) || file.StartsWith("obj/", StringComparison.Ordinal))
            {
                continue;
            }

            var number = 0;
            foreach (var text in File.ReadLines(path))
            {
                lines.Add(new SourceLine(file, ++number, text));
            }
        }

        return lines;
    }

    // new Color(numbers), Color.FromBytes(numbers), a target-typed new(numbers) of three or four
    // numbers on a line that names Color, a "#RRGGBB" text, or one of the framework's pure red, green and blue
    [GeneratedRegex("""(?<![\w.])(new Color\(\s*-?[\d.]+f?(\s*,\s*-?[\d.]+f?){2,3}\s*\)|Color\.FromBytes\(\s*\d+(\s*,\s*\d+){2,3}\s*\)|(?<=\bColor\b.*)new\(\s*-?[\d.]+f(\s*,\s*-?[\d.]+f){2,3}\s*\)(?=[;,\s)]|$)|"#[0-9A-Fa-f]{6}([0-9A-Fa-f]{2})?"|Color\.(Red|Green|Blue)\b)""")]
    private static partial Regex ColourLiteral();

    /// <summary>
    /// The dot must be followed by white space, so "// 5. the multiplier" is found, while "// 2
    /// stones left" and "// 3.5 units" are not. The pattern is not tied to the start of the line,
    /// so comments after code count too.
    /// </summary>
    [GeneratedRegex(@"//+\s*(Step\s+\d+\s*:|\d+([–-]\d+)?\.\s)", RegexOptions.IgnoreCase)]
    private static partial Regex StepComment();

    private sealed record SourceLine(string File, int Number, string Text)
    {
        /// <summary>
        /// Replaces the record's generated text, so a failure message reads as file, line number
        /// and trimmed source.
        /// </summary>
        public override string ToString() => $"{File}:{Number}: {Text.Trim()}";
    }
}
