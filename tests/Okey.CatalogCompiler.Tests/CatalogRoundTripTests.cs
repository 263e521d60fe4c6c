/*
 * Checks the catalogue compiler from three sides: a small source is compiled and read back through
 * NGettext's Catalog, malformed sources must raise a FormatException that names the fault, and the
 * client's .po files are compiled and loaded. Compile takes the source as lines and gives the
 * bytes that Catalog reads, so nothing is written to disk.
 */
using System.Globalization;
using NGettext;

namespace Okey.CatalogCompiler.Tests;

public sealed class CatalogRoundTripTests
{
    /// <summary>
    /// Each entry stands for a case asserted in the round trip, so the two must change together.
    /// The header's plural rule is needed by the plural assertions.
    /// </summary>
    private static readonly string[] Source =
    [
        "msgid \"\"",
        "msgstr \"\"",
        "\"Content-Type: text/plain; charset=UTF-8\\n\"",
        "\"Plural-Forms: nplurals=2; plural=(n != 1);\\n\"",
        "",
        "# a plain text, on two lines",
        "msgid \"Bağlanılıyor...\"",
        "msgstr \"Connec\"",
        "\"ting...\"",
        "",
        "msgctxt \"masa\"",
        "msgid \"Kapat\"",
        "msgstr \"Leave\"",
        "",
        "msgid \"{0} TUR\"",
        "msgid_plural \"{0} TUR\"",
        "msgstr[0] \"{0} round\"",
        "msgstr[1] \"{0} rounds\"",
        "",
        "#, fuzzy",
        "msgid \"Şifre\"",
        "msgstr \"Password?\"",
        "",
        "msgid \"Üye Ol\"",
        "msgstr \"\"",
        "",
        "msgid \"Satır\\tsonu\\n\"",
        "msgstr \"Line\\tend\\n\"",
    ];

    [Fact]
    public void A_compiled_catalogue_reads_back_through_the_client_s_reader_as_written()
    {
        using var stream = new MemoryStream(CatalogCompilation.Compile(Source));
        var catalog = new Catalog(stream, CultureInfo.InvariantCulture);

        Assert.Equal("Connecting...", catalog.GetString("Bağlanılıyor..."));
        Assert.Equal("Leave", catalog.GetParticularString("masa", "Kapat"));
        // Without its context the entry is not found, so the id comes back instead of "Leave".
        Assert.Equal("Kapat", catalog.GetString("Kapat"));
        // The rule n != 1 picks the form: 1 gives index 0, "round", and 3 gives index 1, "rounds".
        Assert.Equal("{0} round", catalog.GetPluralString("{0} TUR", "{0} TUR", 1));
        Assert.Equal("{0} rounds", catalog.GetPluralString("{0} TUR", "{0} TUR", 3));
        Assert.Equal("Line\tend\n", catalog.GetString("Satır\tsonu\n"));

        // fuzzy and untranslated entries are left out: the id itself shows
        Assert.Equal("Şifre", catalog.GetString("Şifre"));
        Assert.Equal("Üye Ol", catalog.GetString("Üye Ol"));
    }

    /// <summary>
    /// Each row pairs a part of the expected message with the lines that must cause it.
    /// </summary>
    public static TheoryData<string, string[]> Malformed => new()
    {
        { "text outside of an entry", ["\"lost\""] },
        { "unknown keyword", ["msgid \"a\"", "msgtext \"b\""] },
        { "unknown escape", ["msgid \"a\\q\"", "msgstr \"b\""] },
        { "appears twice", ["msgid \"a\"", "msgstr \"b\"", "msgid \"a\"", "msgstr \"c\""] },
        { "before any message id", ["msgstr \"b\""] },

        // a text left after an empty line would be glued onto the entry above it
        { "text outside of an entry", ["msgid \"a\"", "msgstr \"b.\"", "", "\"lost line\""] },
        { "text outside of an entry", ["msgid \"a\"", "msgstr \"b.\"", "# a comment", "\"lost line\""] },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_source_is_refused_with_a_message_naming_the_fault(string fault, string[] lines)
    {
        var error = Assert.Throws<FormatException>(() => CatalogCompilation.Compile(lines));

        Assert.Contains(fault, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_catalogues_compile()
    {
        // Five levels up from an output folder like
        // tests/Okey.CatalogCompiler.Tests/bin/Debug/<framework> lies the repository root; a
        // different output depth breaks the path.
        var languages = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Okey.Client", "Languages");

        foreach (var file in Directory.GetFiles(languages, "*.po"))
        {
            // A bad file fails the test by throwing, either in Compile or while Catalog parses the
            // bytes.
            using var stream = new MemoryStream(CatalogCompilation.Compile(File.ReadAllLines(file)));
            Assert.NotNull(new Catalog(stream, CultureInfo.InvariantCulture));
        }
    }
}
