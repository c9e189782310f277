/*
 * Checks how ServerResponse turns a callable's reply into a response code and, on success, a typed
 * result. Reply builds a PointsResponse and calls Initialize, which resolves the code and throws
 * if it cannot. The result is parsed later, when Result is first read, and PointsResponse counts
 * those parses so the tests can tell a remembered outcome from a repeated one.
 */
namespace Orvella.Tests.App.Backend;

public class ServerResponseTests
{
    private enum Code
    {
        Success,
        AlreadyReferred,
        Expired,
    }

    /// <summary>
    /// Shows the three routes: an enum name in any case, the alias mapped in the constructor, and
    /// digits taken as the enum's value, where 2 is Expired because counting starts at 0.
    /// </summary>
    [Theory]
    [InlineData("SUCCESS", "Success")]
    [InlineData("ALREADY_REFERRED", "AlreadyReferred")]
    [InlineData("2", "Expired")]
    public void CodeIsMatchedByNameAliasOrDigits(string text, string expected) =>
        Assert.Equal(expected, Reply(new() { ["code"] = text }).ResponseCode.ToString());

    [Fact]
    public void ReplyWithoutAUsableCodeIsRefused()
    {
        // The number 2 is refused although the text "2" is accepted: the code must arrive as a
        // string.
        var number = Assert.Throws<InvalidOperationException>(() => Reply(new() { ["code"] = 2L }));
        Assert.Equal("'2' could not be parsed into a response code", number.Message);
        // Aliases, unlike enum names, are matched with their case.
        Assert.Throws<InvalidOperationException>(() => Reply(new() { ["code"] = "already_referred" }));
        Assert.Equal("expected to find key 'code'", Assert.Throws<KeyNotFoundException>(() => Reply([])).Message);
        Assert.Throws<KeyNotFoundException>(() => Reply(null));
        // Goes round Reply, whose parameter admits nothing but a dictionary.
        Assert.Throws<InvalidCastException>(() => new PointsResponse().Initialize(new HttpsCallableResult("text")));
    }

    [Fact]
    public void ResultIsParsedOnceAndOnlyOnSuccess()
    {
        var good = Reply(new() { ["code"] = "success", ["points"] = 5L });
        var refused = Reply(new() { ["code"] = "expired", ["points"] = 5L });
        // Bad points do not fail here, as Initialize does not parse the result.
        var malformed = Reply(new() { ["code"] = "success", ["points"] = "many" });

        Assert.Equal([5, 5], [good.Result, good.Result]);
        var error = Assert.Throws<InvalidOperationException>(() => refused.Result);
        Assert.Equal("response must be successful - it is Expired", error.Message);
        Assert.Throws<FormatException>(() => malformed.Result);
        // The second read throws again without a second parse, which the count of 1 below
        // confirms.
        Assert.Throws<FormatException>(() => malformed.Result);
        Assert.Equal([1, 0, 1], [good.Parses, refused.Parses, malformed.Parses]);
    }

    [Fact]
    public void OneTextCannotMeanTwoCodes()
    {
        // The constructor has already tied this text to AlreadyReferred.
        var error = Assert.Throws<InvalidOperationException>(() => new PointsResponse().Map("ALREADY_REFERRED", Code.Expired));
        Assert.Equal("cannot map ALREADY_REFERRED to two different response codes AlreadyReferred and Expired", error.Message);
    }

    private static PointsResponse Reply(Dictionary<string, object?>? data)
    {
        var response = new PointsResponse();
        response.Initialize(new HttpsCallableResult(data));
        return response;
    }

    private sealed class PointsResponse : ServerResponse<int, Code>
    {
        public PointsResponse() => Map("ALREADY_REFERRED", Code.AlreadyReferred);

        public int Parses { get; private set; }

        public override bool Success => ResponseCode == Code.Success;

        protected override string ResultCodeKeyName => "code";

        public void Map(string text, Code code) => AddResponseMapping(text, code);

        protected override int ParseResultFrom(Dictionary<string, object?> data)
        {
            // Counted before the points are read, so a parse that fails is counted too.
            Parses++;
            return data.Int32("points");
        }
    }
}
