/*
 * Tests the two lists, g_InspectorKeys and g_InspectorValues, that mirror a SerializableDictionary
 * for serialization. Add and Remove keep them in step, the indexer does not, and
 * OnAfterDeserialize rebuilds the dictionary from them. The class joins the StaticState
 * collection, so xUnit does not run it in parallel with that collection's other tests.
 */
namespace Engine.Tests.Json;

[Collection(StaticState.Name)]
public class SerializableDictionaryTests
{
    [Fact]
    public void MirrorFollowsAddAndRemoveButNotTheIndexer()
    {
        var dic = new SerializableDictionary<string, int>();
        dic.Add("x", 1);
        Assert.Equal(["x"], dic.g_InspectorKeys);
        Assert.Equal([1], dic.g_InspectorValues);
        dic["x"] = 5;
        Assert.Equal(5, dic["x"]);
        Assert.Equal([1], dic.g_InspectorValues);
        dic.Remove("x");
        // Removing an absent key does not throw.
        dic.Remove("absent");
        Assert.Empty(dic.g_InspectorKeys);
        Assert.Empty(dic.g_InspectorValues);
        Assert.Throws<ArgumentException>(() => { dic.Add("y", 1); dic.Add("y", 2); });
    }

    [Fact]
    public void RebuildFromMirrorStopsAtADuplicateAndLogsIt()
    {
        var errors = new List<string>();
        void Capture(LogLevel level, string message)
        {
            if (level == LogLevel.Error) lock (errors) errors.Add(message);
        }
        Log.Written += Capture;
        try
        {
            var dic = RecordJson.Read<SerializableDictionary<string, int>>(
                "{\"g_InspectorKeys\":[\"a\",\"b\",\"a\"],\"g_InspectorValues\":[1,2,3]}");
            // The third pair repeats "a", so rebuilding stops there: "a" keeps 1 and does not
            // become 3.
            Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, dic);
            Assert.Contains("중복된 키가 있습니다.", errors);
        }
        finally
        {
            Log.Written -= Capture;
        }
    }

    [Fact]
    public void MirrorsOfDifferentLengthsLeaveTheDictionaryAsItWas()
    {
        var dic = new SerializableDictionary<string, int>();
        dic.Add("keep", 7);
        dic.g_InspectorKeys = ["a", "b"];
        dic.g_InspectorValues = [1];
        // Two keys against one value cannot be paired, so the rebuild changes nothing, not even
        // for "a".
        dic.OnAfterDeserialize();
        Assert.Equal(new Dictionary<string, int> { ["keep"] = 7 }, dic);
    }
}
