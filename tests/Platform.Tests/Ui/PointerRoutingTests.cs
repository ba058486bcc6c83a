/*
 * Sends pointer presses, moves and releases through the headless host and records which handlers
 * answer. A press goes to the topmost shown widget that can take it, or to its nearest ancestor
 * with a handler, and that receiver keeps the drag and the release wherever the pointer goes. The
 * tests overlap widgets at one centre, so the order of building decides which is on top. Handlers
 * write to local lists or counters, which are compared at the end.
 */
using System.Numerics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Platform.Tests.Ui;

public sealed class PointerRoutingTests
{
    private static readonly Vector2 Centre = new(640, 360);
    private static readonly Vector2 Size = new(200, 100);

    [Fact]
    public void Click_GoesToTheTopmostShownWidget_AndHiddenOrBlockingOnesDecide()
    {
        var clicks = new List<string>();
        SceneObject? cover = null, blocker = null;
        using var f = new UiFixture(scene =>
        {
            UiFixture.ButtonAt(scene, "below", Centre, Size).Click += () => clicks.Add("below");
            var top = UiFixture.ButtonAt(scene, "top", Centre, Size);
            top.Click += () => clicks.Add("top");
            cover = top.SceneObject;
            // An image that is a raycast target but has no handler still takes the pointer.
            blocker = UiFixture.Widget(scene, "panel", Centre, Size);
            blocker.AddComponent<Image>();
            // Starts hidden so that the first two clicks do not meet it.
            blocker.SetActive(false);
        });
        void ClickCentre()
        {
            f.Host.PointerDownAt(Centre);
            f.Host.PointerUpAt(Centre);
        }

        ClickCentre();
        cover!.SetActive(false);
        ClickCentre();
        blocker!.SetActive(true);
        ClickCentre();
        blocker.GetComponent<Image>()!.RaycastTarget = false;
        ClickCentre();

        // Four clicks leave three entries: the third lands on the panel, which has no handler and
        // lets nothing through to the button below.
        Assert.Equal(new[] { "top", "below", "below" }, clicks);
    }

    [Fact]
    public void DragAndUp_GoToTheWidgetThatTookTheDown_AndAButtonClicksOnlyWhenReleasedOverItself()
    {
        var events = new List<string>();
        int clicks = 0;
        using var f = new UiFixture(scene =>
        {
            var button = UiFixture.ButtonAt(scene, "button", Centre, Size);
            button.Click += () => clicks++;
            // Sits on the same object as the Button, and both must get the pointer: the trigger
            // records the events while the button tracks its press.
            var trigger = button.AddComponent<PointerEvents>();
            trigger.Entries!.Add(new PointerEntry(PointerEventType.PointerDown, e => events.Add($"down {e.Position}")));
            trigger.Entries.Add(new PointerEntry(PointerEventType.Drag, e => events.Add($"drag {e.Position} {e.Delta}")));
            trigger.Entries.Add(new PointerEntry(PointerEventType.PointerUp, e => events.Add($"up {e.Position}")));
            // Lies under the first release point; routing by position alone would give it the drag
            // and the release.
            UiFixture.ButtonAt(scene, "elsewhere", new Vector2(100, 100), Size);
        });
        var button = f.Host.Find("button")!.GetComponent<Button>()!;

        f.Host.PointerDownAt(Centre);
        Assert.True(button.IsPressed);
        f.Host.PointerMoveTo(new Vector2(100, 100));
        // Pressed means held and still over the button, so leaving it clears the state although
        // the drag goes on.
        Assert.False(button.IsPressed);
        f.Host.PointerUpAt(new Vector2(100, 100));
        Assert.Equal(0, clicks);

        f.Host.PointerDownAt(Centre);
        // 30 px to the side is still inside the 200 px wide button (100 px each way), so this
        // release clicks.
        f.Host.PointerMoveTo(Centre + new Vector2(30, 0));
        f.Host.PointerUpAt(Centre + new Vector2(30, 0));
        Assert.Equal(1, clicks);
        // Delta is the move since the last pointer position: from (640, 360) to (100, 100) gives
        // (-540, -260).
        Assert.Equal(new[]
        {
            "down <640, 360>", "drag <100, 100> <-540, -260>", "up <100, 100>",
            "down <640, 360>", "drag <670, 360> <30, 0>", "up <670, 360>",
        }, events);
    }

    [Fact]
    public void PointerDown_OnAChildImage_IsHandledByTheNearestAncestorWithAHandler()
    {
        int clicks = 0;
        using var f = new UiFixture(scene =>
        {
            var button = UiFixture.ButtonAt(scene, "button", Centre, Size);
            button.Click += () => clicks++;
            // Created with a parent, so it stretches over the button and its centre and size go
            // unused. It lies on top and takes the press, but has no handler itself.
            UiFixture.Widget(scene, "icon", Centre, Size, button.Transform).AddComponent<Image>();
        });

        f.Host.PointerDownAt(Centre);
        f.Host.PointerUpAt(Centre);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ANonInteractableButton_TakesThePointerButNeverClicks()
    {
        int below = 0, disabled = 0;
        using var f = new UiFixture(scene =>
        {
            UiFixture.ButtonAt(scene, "below", Centre, Size).Click += () => below++;
            var b = UiFixture.ButtonAt(scene, "disabled", Centre, Size);
            b.Interactable = false;
            b.Click += () => disabled++;
        });

        f.Host.PointerDownAt(Centre);
        f.Host.PointerUpAt(Centre);
        // The click by name respects Interactable as well, and does nothing here instead of
        // throwing.
        f.Host.Click("disabled");

        Assert.Equal((0, 0), (below, disabled));
    }

    [Fact]
    public void HostPointerDownAndUpByName_ReachPointerEventsThroughTheRouting_AndAHandlerFaultIsLogged()
    {
        var seen = new List<string>();
        using var f = new UiFixture(scene =>
        {
            var pedal = UiFixture.Widget(scene, "Throttle", new Vector2(1100, 120), new Vector2(120, 160));
            var trigger = pedal.AddComponent<PointerEvents>();
            trigger.Entries!.Add(new PointerEntry(PointerEventType.PointerDown, e => seen.Add($"down {e.Position}")));
            // Placed before the recording entry on purpose: "up" is seen only if the fault is
            // caught per entry and the remaining ones still run.
            trigger.Entries.Add(new PointerEntry(PointerEventType.PointerUp, _ => throw new InvalidOperationException("boom")));
            trigger.Entries.Add(new PointerEntry(PointerEventType.PointerUp, e => seen.Add("up")));
        });

        f.Host.PointerDown("Throttle");
        f.Host.Step(3);
        f.Host.PointerUp("Throttle");

        // The press by name lands at the widget's centre, and the widget needs no Image to receive
        // it.
        Assert.Equal(new[] { "down <1100, 120>", "up" }, seen);
        Assert.Contains(f.Host.Log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void Click_ByName_PicksTheTopmostShownInteractableOne()
    {
        var clicks = new List<string>();
        using var f = new UiFixture(scene =>
        {
            var first = UiFixture.ButtonAt(scene, "Same", Centre, Size);
            first.Click += () => clicks.Add("first");
            var second = UiFixture.ButtonAt(scene, "Same", new Vector2(100, 100), Size);
            second.Click += () => clicks.Add("second");
        });

        f.Host.Click("Same");
        // Objects[1] is the second button because the two are the scene's first objects, in the
        // order built; an object created before them would shift the index.
        f.Host.Find("Same")!.Scene.Objects[1].GetComponent<Button>()!.Interactable = false;
        f.Host.Click("Same");

        Assert.Equal(new[] { "second", "first" }, clicks);
    }
}
