using System.Collections;
using System.Runtime.CompilerServices;

namespace Tracewise.Engine.Rendering;

/// <summary>
/// A frame's draw commands, kept from one frame to the next. Starting a frame only resets the
/// count: a list would wipe every command it held, a few kilobytes a frame, because commands
/// hold references. What lies past the end is wiped once the frame is built, so a shorter frame
/// keeps nothing of a longer one alive.
/// </summary>
internal sealed class CommandBuffer : IReadOnlyList<DrawCommand>
{
    private DrawCommand[] items = new DrawCommand[64];
    private int count;
    private int wipedFrom;

    public int Count => count;

    public DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
            return items[index];
        }
    }

    /// <summary>Starts a frame; the commands of the last one stay until overwritten or <see cref="Seal"/>.</summary>
    public void Restart()
    {
        wipedFrom = Math.Max(wipedFrom, count);
        count = 0;
    }

    /// <summary>The slot of the next command, still holding whatever an earlier frame left there.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public ref DrawCommand Next()
    {
        if (count == items.Length) Grow();
        return ref items[count++];
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Grow() => Array.Resize(ref items, items.Length * 2);

    /// <summary>Ends a frame: drops whatever an earlier, longer frame left beyond this one.</summary>
    public void Seal()
    {
        if (wipedFrom > count) Array.Clear(items, count, wipedFrom - count);
        wipedFrom = count;
    }

    public IEnumerator<DrawCommand> GetEnumerator()
    {
        for (var i = 0; i < count; i++) yield return items[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
