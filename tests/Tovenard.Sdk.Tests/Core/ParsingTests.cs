/*
 * Covers the lenient text readers behind the shipped config file and deep links. They work on
 * plain strings without a game or SDK state, so no set-up is needed. The cases fix what happens to
 * odd input: it is skipped or kept as it stands, not reported as an error.
 */
using Tovenard.Sdk.Acquisition;
using Tovenard.Sdk.RemoteConfig;

namespace Tovenard.Sdk.Tests.Core;

public sealed class ParsingTests
{
    [Fact]
    public void The_shipped_file_reader_takes_flat_pairs_from_anywhere_and_the_last_of_a_key()
    {
        // The escaped quote in the first "a" must not end its value early, and the later "a"
        // replaces it. Null gives no entry, "e" gives none itself but its inner "f" does, and
        // -1.50 keeps its final zero because numbers stay text. A doubled backslash becomes one,
        // while \n stays as two characters.
        var text =
            "{ \"a\" : \"x\\\"y\", \"b\":2, \"c\":true, \"d\":null, \"e\":{\"f\":\"g\"}, \"h\":-1.50, \"a\":\"z\", \"p\":\"C:\\\\data\", \"n\":\"first\\nsecond\" }";
        var values = JsonFileRemoteConfigModule.ParseFlatJson(text);
        Assert.Equal(
            new Dictionary<string, string>
            {
                ["a"] = "z",
                ["b"] = "2",
                ["c"] = "true",
                ["f"] = "g",
                ["h"] = "-1.50",
                ["p"] = "C:\\data",
                ["n"] = "first\\nsecond",
            },
            values
        );
    }

    [Theory]
    [InlineData("spring%2520sale", "spring sale")]
    [InlineData("a%20b", "a b")]
    [InlineData("100%", "100%")]
    [InlineData("%zz", "%zz")]
    [InlineData("a+b", "a+b")]
    [InlineData("caf%C3%A9", "café")]
    public void Link_values_are_decoded_at_most_twice_and_malformed_escapes_stay(string raw, string decoded) =>
        Assert.Equal(decoded, DeepLinkText.Decode(raw));

    [Theory]
    [InlineData("{\"promo\":\"spring\", \"level\": 3}", "promo=spring;level=3")]
    [InlineData("ref=a=b", "ref=a=b")]
    [InlineData("welcome", "passthrough=welcome")]
    [InlineData("  ", "")]
    public void A_passthrough_adds_its_pairs(string passthrough, string expected)
    {
        var target = new Dictionary<string, object?>();
        DeepLinkText.MergePassthrough(passthrough, target);
        Assert.Equal(expected, string.Join(";", target.Select(p => p.Key + "=" + p.Value)));
    }
}
