/*
 * Drives a FocusNavigator with simulated keys, pad and mouse, and checks which button has the
 * focus, whether the ring shows and which clicks arrive. The constructor builds the menu inside
 * the fixture, hands the navigator a scope callback that reads a field, then opens the scope and
 * steps once so that the focus settles on topLeft. Input is only set on the simulated device; it
 * takes effect in the host step that follows, which is why the helpers pair the two. Each test
 * starts from a fresh fixture.
 */
using System.Numerics;
using TruckGame.Platform.Input;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;

namespace TruckGame.Platform.Tests.Ui;

/// <summary>A 2 × 2 menu on the canvas (top left, top right, bottom left, bottom right), moved through by keys and the pad.</summary>
public sealed class FocusNavigatorTests : IDisposable
{
    private static readonly string[] names = { "topLeft", "topRight", "bottomLeft", "bottomRight" };
    private readonly Dictionary<string, int> clicks = new();
    private readonly UiFixture f;
    private FocusNavigator focus = null!;
    private SceneObject menu = null!;
    /// <summary>
    /// Read by the navigator through its Scope callback, so assigning it opens (menu) or closes
    /// (null) the scope from the next step on.
    /// </summary>
    private SceneObject? scope;

    public FocusNavigatorTests()
    {
        f = new UiFixture(scene =>
        {
            menu = UiFixture.Widget(scene, "menu", new Vector2(640, 360), new Vector2(1280, 720));
            for (int i = 0; i < 4; i++)
            {
                string name = names[i];
                // Centres come out at (500, 450), (800, 450), (500, 250) and (800, 250): i % 2
                // picks the column and i / 2 the row, with y pointing up.
                var b = UiFixture.ButtonAt(scene, name, new Vector2(500 + 300 * (i % 2), 450 - 200 * (i / 2)), new Vector2(200, 80));
                // Parented only now, because the fixture stretches a widget that is created with a
                // parent and would ignore the centre and size.
                b.Transform.SetParent(menu.Transform, keepWorldPose: false);
                clicks[name] = 0;
                // The handler captures name, which is declared inside the loop, so each button
                // counts under its own key; capturing i would leave them all with its final value.
                b.Click += () => clicks[name]++;
            }
            focus = FocusNavigator.Build(scene);
            focus.Scope = () => scope;
        });
        scope = menu;
        f.Host.Step();
    }

    private SimulatedInput Keys => f.Host.SimulatedInput!;

    private string? Focused => focus.Focused?.SceneObject.Name;

    private void Tap(Key key)
    {
        Keys.TapKey(key);
        f.Host.Step();
    }

    private void Pad(PadButton button)
    {
        // Press and release each get their own step, so the navigator sees both and a later press
        // of the same button counts as new.
        Keys.SetPadButton(button, true);
        f.Host.Step();
        Keys.SetPadButton(button, false);
        f.Host.Step();
    }

    [Fact]
    public void Arrows_MoveTheRingToTheNeighbourThatWay_AndEnterPressesIt()
    {
        Assert.Equal("topLeft", Focused);
        Assert.True(focus.RingShown);
        Tap(Key.Right);
        Assert.Equal("topRight", Focused);
        // Nothing lies to the right of topRight, so the focus stays and does not wrap round.
        Tap(Key.Right);
        Assert.Equal("topRight", Focused);
        Tap(Key.Down);
        Assert.Equal("bottomRight", Focused);
        Tap(Key.Left);
        Assert.Equal("bottomLeft", Focused);

        Tap(Key.Enter);
        Assert.Equal(1, clicks["bottomLeft"]);
        Assert.Equal(0, clicks.Where(c => c.Key != "bottomLeft").Sum(c => c.Value));

        // The ring stands round the focused button, outside its edge.
        var (ringMin, ringSize) = f.Host.Find("focusRing")!.GetComponent<UiRect>()!.CanvasRect;
        var (min, size) = f.Host.Find("bottomLeft")!.GetComponent<UiRect>()!.CanvasRect;
        Assert.True(ringMin.X < min.X && ringMin.Y < min.Y && ringMin.X + ringSize.X > min.X + size.X && ringMin.Y + ringSize.Y > min.Y + size.Y,
            $"the ring {ringMin} {ringSize} does not go round the button {min} {size}");
    }

    [Fact]
    public void Gamepad_DpadAndStickMove_AndAPresses()
    {
        Keys.GamepadConnected = true;
        Pad(PadButton.DpadDown);
        Assert.Equal("bottomLeft", Focused);
        Keys.GamepadLeftStick = new Vector2(0.8f, 0f);
        f.Host.Step();
        Assert.Equal("bottomRight", Focused);
        // Held between the stick's marks it stays pushed: no second move until the repeat.
        Keys.GamepadLeftStick = new Vector2(0.4f, 0.6f);
        f.Host.Step();
        // The upward 0.6 is a push of its own, so the focus goes up from bottomRight to topRight.
        Assert.Equal("topRight", Focused);
        Keys.GamepadLeftStick = Vector2.Zero;
        f.Host.Step();
        Pad(PadButton.A);
        Assert.Equal(1, clicks["topRight"]);
    }

    [Fact]
    public void MouseMovement_HidesTheRing_AndTheFirstKeyBringsItBackWhereItWas_WithoutActing()
    {
        Tap(Key.Down);
        Keys.MoveMouse(new Vector2(30, 5));
        f.Host.Step();
        Assert.False(focus.RingShown);

        // With the ring hidden, the first key is spent on showing it again: no click is counted
        // here, and the Up further down leaves the focus on bottomRight.
        Tap(Key.Enter);
        Assert.True(focus.RingShown);
        Assert.Equal("bottomLeft", Focused);
        Assert.Equal(0, clicks["bottomLeft"]);
        Tap(Key.Right);
        Assert.Equal("bottomRight", Focused);

        Keys.MoveMouse(new Vector2(-30, 0));
        f.Host.Step();
        Tap(Key.Up);
        Assert.Equal("bottomRight", Focused);
        Assert.True(focus.RingShown);
    }

    [Fact]
    public void HiddenOrDisabledButtons_AreSkipped_AndAScopeComingBack_FindsTheButtonItLeft()
    {
        f.Host.Find("topRight")!.GetComponent<Button>()!.Interactable = false;
        f.Host.Find("bottomLeft")!.SetActive(false);
        // Past the disabled one to the one down and right, within the cone of the right.
        Tap(Key.Right);
        // Seen from topLeft, bottomRight is 300 px right and 200 px down, about 34° off the axis.
        Assert.Equal("bottomRight", Focused);
        Tap(Key.Down);
        Assert.Equal("bottomRight", Focused);

        f.Host.Find("topRight")!.GetComponent<Button>()!.Interactable = true;
        Tap(Key.Up);
        Assert.Equal("topRight", Focused);

        scope = null;
        f.Host.Step();
        Assert.False(focus.RingShown);
        Tap(Key.Enter);
        Assert.Equal(0, clicks["topRight"]);
        scope = menu;
        f.Host.Step();
        // The scope returns with topRight focused, not the topLeft it first opened with.
        Assert.Equal("topRight", Focused);
        Assert.True(focus.RingShown);
    }

    [Fact]
    public void WhileTheArrowsAreTheGames_TheyLeaveTheFocus_AndEnterStillPresses()
    {
        focus.Moves = () => false;
        Tap(Key.Right);
        Tap(Key.Down);
        Assert.Equal("topLeft", Focused);
        Tap(Key.Enter);
        Assert.Equal(1, clicks["topLeft"]);
    }

    [Fact]
    public void AnArrowHeldBeforeTheScreenTookTheFocus_MovesNothingUntilLetGo()
    {
        scope = null;
        Keys.SetKey(Key.Right, true);
        f.Host.Step(10);
        scope = menu;
        // The key stays down through all 60 steps, so neither the opening of the scope nor a later
        // repeat may move the focus.
        f.Host.Step(60);
        Assert.Equal("topLeft", Focused);
        Keys.SetKey(Key.Right, false);
        f.Host.Step();
        Tap(Key.Right);
        Assert.Equal("topRight", Focused);
    }

    [Fact]
    public void UnderAFullScreenAd_TheRingHides_AndEnterIsNotTheMenus()
    {
        TruckGame.Platform.Services.Ads.Initialise();
        f.Host.Step(180);
        // Moves off the starting button, so that finding topRight after the ad shows the focus was
        // kept, not chosen afresh.
        Tap(Key.Right);
        TruckGame.Platform.Services.Ads.ShowInterstitial();
        Tap(Key.Enter);
        Assert.False(focus.RingShown);
        Assert.Equal(0, clicks["topRight"]);
        f.Host.Step(130);
        Assert.False(focus.RingShown);
        f.Host.Ads.Close();
        Assert.Equal(TruckGame.Platform.Services.FullScreenAd.None, f.Host.Ads.FullScreen);
        // Closing the ad ends the full-screen state at once, but the ring is checked only after a
        // further step.
        f.Host.Step();
        Assert.True(focus.RingShown);
        Assert.Equal("topRight", Focused);
    }

    public void Dispose() => f.Dispose();
}
