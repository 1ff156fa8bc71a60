/*
 * Turns a record into JSON and back through Json, covering public fields, a property, a list and a
 * vector, and checks that text which cannot become that record yields null and an error log entry.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class JsonTests
{
    // Each test is a game of its own: the APIs it calls read this context.
    private readonly EngineContext.Scope mGame = EngineContext.EnterFresh();

    public sealed class Record
    {
        public int mCount;
        public string mName = "";
        public List<double> mValues = [];
        public Vector3 mAt;

        public bool Flag { get; set; }
    }

    [Fact]
    public void FieldsAndPropertiesRoundTrip()
    {
        var r = new Record { mCount = 3, mName = "Hero", mValues = [1.7, 2.5], mAt = new Vector3(1, 2, 3), Flag = true };
        var text = Json.ToJson(r);
        // A round trip alone would also pass if both directions agreed on some other name, so the
        // written text is checked too.
        Assert.Contains("\"mCount\":3", text);

        var back = Json.FromJson<Record>(text)!;
        Assert.Equal(3, back.mCount);
        Assert.Equal("Hero", back.mName);
        Assert.Equal([1.7, 2.5], back.mValues);
        Assert.Equal(new Vector3(1, 2, 3), back.mAt);
        Assert.True(back.Flag);
    }

    /// <summary>
    /// The last case is well-formed JSON whose string cannot fill an int field.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{ not json")]
    [InlineData("{\"mCount\":\"three\"}")]
    public void BadTextLogsAndGivesDefault(string text)
    {
        var log = new CaptureLogSink();
        Debug.AddSink(log);
        try
        {
            Assert.Null(Json.FromJson<Record>(text));
            Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
        }
        finally
        {
            Debug.RemoveSink(log);
        }
    }
}
