using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>Arrays of records as JSON, through a wrapper record whose one field is <c>Items</c>.</summary>
public static class JsonHelper
{
    [Serializable]
    public class Wrapper<T>
    {
        public T[] Items = Array.Empty<T>();
    }

    /// <summary>The records of a wrapper's <c>Items</c>; throws <see cref="FormatException"/> on malformed JSON.</summary>
    public static T[] FromJson<T>(string json) => JsonRecord.FromJson<Wrapper<T>>(json).Items ?? Array.Empty<T>();

    public static string ToJson<T>(T[] array) => ToJson(array, false);

    public static string ToJson<T>(T[] array, bool prettyPrint) => JsonRecord.ToJson(new Wrapper<T> { Items = array }, prettyPrint);
}
