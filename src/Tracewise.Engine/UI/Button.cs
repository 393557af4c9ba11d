using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.Tweens;

namespace Tracewise.Engine.UI;

/// <summary>
/// A clickable control: pressed, it shrinks to 95 % for feedback; released over itself, it clicks.
/// Inside a scroll list, a press that drags away hands itself over to the list.
/// </summary>
public sealed class Button : Component, IPointerTarget
{
    private readonly List<Action> listeners = new();
    private Vector2 downAt;
    private Vector3 restScale = Vector3.One;
    private bool pressing;

    public bool interactable { get; set; } = true;

    /// <summary>The screen's main action: the keyboard focus lands on it when its screen or popup comes up.</summary>
    public bool mainAction { get; set; }
    public ButtonClickedEvent onClick => new(listeners);

    public void OnPointerDown(Vector2 canvasPos)
    {
        downAt = canvasPos;
        pressing = true;
        restScale = transform.localScale;
        Tween.Scale(transform, restScale * new Vector3(0.95f, 0.95f, 1f), 0.1f);
    }

    public void OnPointerDrag(Vector2 canvasPos)
    {
        if (!pressing || Vector2.Distance(canvasPos, downAt) < 24f) return;
        for (var t = transform.parent; t is not null; t = t.parent)
        {
            var list = t.gameObject.GetComponent<ScrollRect>();
            if (list is null) continue;
            Release();
            engine.Canvas.Transfer(list, list, downAt);
            list.OnPointerDrag(canvasPos);
            return;
        }
    }

    public void OnPointerUp(Vector2 canvasPos, bool inside)
    {
        if (!pressing) return;
        Release();
        if (inside && interactable) Click();
    }

    private void Release()
    {
        pressing = false;
        Tween.Scale(transform, restScale, 0.1f);
    }

    /// <summary>Runs the click handlers as a press would (QA and tests).</summary>
    public void Click()
    {
        foreach (var l in listeners.ToArray()) engine.Safe(l, $"click on '{name}'");
    }
}

public readonly struct ButtonClickedEvent
{
    private readonly List<Action> listeners;

    internal ButtonClickedEvent(List<Action> listeners) => this.listeners = listeners;

    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int Count => listeners.Count;
}
