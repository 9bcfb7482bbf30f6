/*
 * Tests Json.FromJson, which fills the text members of a record from a single JSON object. The
 * Callback record starts with marker values, so the tests can see which members the parser wrote.
 * A valid object gives true, while anything else gives false together with a record whose text
 * members are empty.
 */
namespace Ringblade.Platform.Tests.Core;

public sealed class JsonTests
{
    public sealed class Callback
    {
        public string type = "unset";
        public string param = "unset";
        public string msg = "unset";
        /// <summary>
        /// Not a text member, so the parser must leave the 9 alone.
        /// </summary>
        public int count = 9;

        public string? Note { get; set; }
    }

    /// <summary>
    /// Missing or null members become empty text instead of keeping "unset". Numbers, booleans and
    /// nested values arrive as their JSON text, so -1.5e3 is not reformatted. Names match by exact
    /// case, names inside nested objects do not count, and the last duplicate wins.
    /// </summary>
    [Theory]
    [InlineData("{\"type\":\"40\",\"param\":\"12\",\"msg\":\"\"}", "40", "12", "", "")]
    [InlineData("{\"msg\":\"done\",\"param\":\"7\",\"type\":\"61\"}", "61", "7", "done", "")]
    [InlineData("{\"type\":\"30\"}", "30", "", "", "")]
    [InlineData("{}", "", "", "", "")]
    [InlineData(" { \"type\" : 40 , \"param\" : 2178, \"msg\" : true } ", "40", "2178", "true", "")]
    [InlineData("{\"type\":null,\"param\":-1.5e3}", "", "-1.5e3", "", "")]
    [InlineData("{\"type\":\"4\\u0030\",\"p\\u0061ram\":\"\\\"q\\\"\"}", "40", "\"q\"", "", "")]
    [InlineData("{\"msg\":{\"a\":[1,2]},\"type\":[\"x\"]}", "[\"x\"]", "", "{\"a\":[1,2]}", "")]
    [InlineData("{\"Type\":\"40\",\"other\":{\"type\":\"1\"},\"Note\":\"n\"}", "", "", "", "n")]
    [InlineData("{\"msg\":\"广告加载失败\",\"type\":\"80\"}", "80", "", "广告加载失败", "")]
    [InlineData("{\"type\":\"1\",\"type\":\"2\"}", "2", "", "", "")]
    public void FillsTextMembersByName(string text, string type, string param, string msg, string note)
    {
        Assert.True(Json.FromJson(text, out Callback record));

        Assert.Equal((type, param, msg, note), (record.type, record.param, record.msg, record.Note));
        Assert.Equal(9, record.count);
    }

    /// <summary>
    /// Covers arrays, bare values, truncated text, trailing commas, trailing content, unquoted
    /// names and lone surrogates. A failure also discards members read before it: the unclosed
    /// object has a complete type of 40, yet the record stays empty.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("garbled")]
    [InlineData("[{\"type\":\"40\"}]")]
    [InlineData("\"{\\\"type\\\":\\\"40\\\"}\"")]
    [InlineData("40")]
    [InlineData("{\"type\":\"40\"")]
    [InlineData("{\"type\":\"40\",}")]
    [InlineData("{\"type\":\"40\"} {}")]
    [InlineData("{type:\"40\"}")]
    [InlineData("{\"type\":\"\\uD800\"}")]
    [InlineData("{\"\\uDC00\":\"40\"}")]
    public void ATextThatIsNotOneJsonObjectFailsWithAnEmptyRecord(string? text)
    {
        Assert.False(Json.FromJson(text, out Callback record));

        Assert.Equal(("", "", "", ""), (record.type, record.param, record.msg, record.Note));
    }

    [Fact]
    public void ALongTextIsReadAsWell()
    {
        string message = new('x', 5000);

        Assert.True(Json.FromJson($"{{\"type\":\"40\",\"msg\":\"{message}\"}}", out Callback record));

        Assert.Equal(message, record.msg);
    }
}
