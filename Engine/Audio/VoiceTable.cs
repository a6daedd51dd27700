namespace Gloam.Engine;

/// <summary>
/// The voices of an audio device by number: closed numbers are reused before the table grows, so opening and
/// closing voices in play allocates nothing once the table has its size.
/// </summary>
public sealed class VoiceTable<T> where T : struct
{
    T[] items = new T[32];
    int[] free = new int[32];
    int freeCount;

    /// <summary>Numbers handed out so far (open or closed); voices run from 0 to Count - 1.</summary>
    public int Count { get; private set; }

    public ref T this[int voice] => ref items[voice];

    /// <summary>A number for a new voice, its slot cleared.</summary>
    public int Open()
    {
        int v;
        if (freeCount > 0) v = free[--freeCount];
        else
        {
            if (Count == items.Length)
            {
                Array.Resize(ref items, Count * 2);
                Array.Resize(ref free, Count * 2);
            }
            v = Count++;
        }
        items[v] = default;
        return v;
    }

    public void Close(int voice)
    {
        items[voice] = default;
        free[freeCount++] = voice;
    }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        freeCount = Count = 0;
    }
}
