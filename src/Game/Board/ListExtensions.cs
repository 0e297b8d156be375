namespace Countertop.Board;

/// <summary>List helpers of the board.</summary>
public static class ListExtensions
{
    /// <summary>
    /// Cuts <paramref name="source"/> into consecutive chunks of <paramref name="chunkSize"/> elements
    /// (the last one shorter). A negative size acts like its magnitude; 0 gives one chunk of all.
    /// The source is left unchanged; the result and its chunks are new lists.
    /// </summary>
    public static List<List<T>> ChunkBy<T>(this List<T> source, int chunkSize)
    {
        var result = new List<List<T>>();
        var lastKey = int.MinValue;
        List<T>? current = null;
        for (var i = 0; i < source.Count; i++)
        {
            var key = chunkSize == 0 ? 0 : i / chunkSize;
            if (current is null || key != lastKey)
            {
                current = new List<T>();
                result.Add(current);
                lastKey = key;
            }
            current.Add(source[i]);
        }
        return result;
    }
}
