/*
 * Holds mouse-only play to zero allocations: pointer moves go through BeginFrame and then the
 * focus pass, and the bytes allocated on this thread are compared before and after. A second test
 * walks the action enum to require at least one key each.
 */
using System.Numerics;
using Tracewise.Engine.Core;
using Tracewise.Engine.InputSystem;

namespace Tracewise.Engine.Tests.Keys;

/// <summary>The key bindings and the focus pass run every frame; a player who never touches a key must not pay for them.</summary>
public sealed class MouseOnlyInputTests
{
    [Fact]
    public void AFrameWithNoKeysAllocatesNothingInTheBindingsOrTheFocusPass()
    {
        var engine = new GameEngine(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
        using var _ = engine.Enter();
        void Frame(int i)
        {
            engine.Input.PushPointerMove(new Vector2(100 + i % 7, 200));
            engine.Input.BeginFrame(engine.Screen, 0.02f);
            engine.Focus.Process();
        }
        // Ten unmeasured frames come first, so one-time costs such as static setup are not counted
        // against the hundred measured ones.
        for (var i = 0; i < 10; i++) Frame(i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Null(engine.Focus.Focused);
    }

    [Fact]
    public void EveryActionHasItsKeys()
    {
        foreach (var action in Enum.GetValues<InputAction>()) Assert.NotEmpty(InputBindings.KeysOf(action));
        Assert.Equal([Key.Space, Key.PadA], InputBindings.KeysOf(InputAction.PenDown));
        Assert.Equal([Key.Tab, Key.PadLeftShoulder], InputBindings.KeysOf(InputAction.Previous));
    }
}
