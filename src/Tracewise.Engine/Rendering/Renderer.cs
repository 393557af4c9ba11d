using Tracewise.Engine.Core;

namespace Tracewise.Engine.Rendering;

/// <summary>Something the engine draws in world space, ordered by <see cref="sortingOrder"/> then creation.</summary>
public abstract class Renderer : Component
{
    private static long seq;

    public bool enabled { get; set; } = true;
    public int sortingOrder { get; set; }
    public Color color { get; set; } = Color.white;
    internal long Sequence { get; } = Interlocked.Increment(ref seq);

    internal bool Visible => enabled && this.IsAlive() && gameObject.activeInHierarchy;

    internal abstract void Emit(DrawList list, in ViewTransform view);
}
