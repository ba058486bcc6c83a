/*
 * Build creates the whole driving screen in one pass and hands back a Hud with the objects its
 * caller needs. It makes each gameplay component, then fills that component's fields with labels,
 * bars and panels made by the private helpers, so the components later write to widgets they did
 * not create. Fixed readings and controls hang under the "hud" panel, while the two stop panels
 * hang directly under the canvas. On-screen controls reach the InputSystem and the horn through
 * callbacks given to HoldControl. The truck must be built first, as its controller, horn and root
 * object are used here.
 */
using System.Numerics;
using TruckGame.Content;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.Truck;

namespace TruckGame.Scenes;

/// <summary>
/// The driving screen on the 1280 × 720 canvas: money, fuel and damage gauges with their warnings
/// and stop panels, speed and gear, the pedals, the steering buttons, the steering wheel and the horn.
/// Objects are named after the operation or field they serve.
/// </summary>
internal static class HudBuilder
{
    /// <summary>
    /// Cards and gauge tracks are see-through so the road stays visible behind them; the button
    /// colours get their alpha in RoundButton instead.
    /// </summary>
    private static readonly Color Card = new(0.08f, 0.10f, 0.14f, 0.62f);
    private static readonly Color Track = new(1f, 1f, 1f, 0.16f);
    private static readonly Color Green = Color.FromBytes(76, 175, 80);
    private static readonly Color Red = Color.FromBytes(229, 57, 53);
    private static readonly Color Amber = Color.FromBytes(255, 179, 0);
    private static readonly Color Steel = Color.FromBytes(69, 90, 120);

    /// <summary>
    /// The fields start as null and are filled by Build before it returns, so a Hud made any other
    /// way is not usable.
    /// </summary>
    public sealed class Hud
    {
        public SceneObject Canvas = null!, HudPanel = null!;
        public Label BalanceText = null!;
        public InputSystem Controls = null!;
    }

    public static Hud Build(Scene scene, TruckBuilder.Parts truck)
    {
        var hud = new Hud();
        hud.Canvas = UiBuilder.Panel(scene, "Canvas");
        var panel = UiBuilder.Panel(scene, "hud", hud.Canvas.Transform);
        hud.HudPanel = panel;

        // The card is created before the text that lies on it, since later siblings are drawn over
        // earlier ones. The balance text starts empty and is left for the holder of the Hud to
        // fill.
        CardAt(scene, panel.Transform, "balanceCard", new Vector2(0f, 1f), new Vector2(20, -18), new Vector2(330, 52));
        hud.BalanceText = UiBuilder.Text(scene, "balanceText", panel.Transform, new Vector2(0f, 1f), new Vector2(32, -22), new Vector2(320, 44), 28f, "", TextAlign.Left);
        hud.BalanceText.Bold = true;

        var fuel = scene.CreateObject("VehicleFuel").AddComponent<VehicleFuel>();
        // The gauge gives back its bar as the result and its percentage label through the out
        // parameter, so one call fills both fields.
        fuel.fuelBar = Gauge(scene, panel.Transform, "fuel", "FUEL", new Vector2(-20, -18), Green, out fuel.fuelText);
        fuel.fuelWarningText = Warning(scene, panel.Transform, "fuelWarningText", new Vector2(0, -120));
        // Parented to the canvas, not to the hud panel, so switching the hud off does not take the
        // message with it.
        fuel.emptyTankPanel = StopPanel(scene, hud.Canvas.Transform, "emptyTankPanel", "OUT OF FUEL", "The tank is empty: the truck cannot go on.");

        var damage = scene.CreateObject("VehicleDamage").AddComponent<VehicleDamage>();
        damage.damageBar = Gauge(scene, panel.Transform, "damage", "DAMAGE", new Vector2(-20, -82), Red, out damage.damageText);
        // At 70 units tall and 80 below the fuel warning, this leaves a gap of 10, so both
        // warnings can show at once without overlapping.
        damage.damageWarningText = Warning(scene, panel.Transform, "damageWarningText", new Vector2(0, -200));
        damage.wreckedPanel = StopPanel(scene, hud.Canvas.Transform, "wreckedPanel", "TRUCK WRECKED", "The truck is too damaged to drive.");

        var speedo = scene.CreateObject("Speedometer").AddComponent<Speedometer>();
        speedo.controller = truck.Controller;
        // The three texts stack upwards inside this 118-unit card, which starts at 18: gear at 22,
        // unit at 48, speed at 70.
        CardAt(scene, panel.Transform, "speedCard", new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(200, 118));
        speedo.speedText = UiBuilder.Text(scene, "speedText", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(190, 60), 54f);
        speedo.speedText.Bold = true;
        UiBuilder.Text(scene, "speedUnit", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 48), new Vector2(190, 24), 18f, "MPH");
        speedo.gearText = UiBuilder.Text(scene, "gearText", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 22), new Vector2(190, 28), 22f);
        speedo.gearText.Color = Amber;

        var controls = scene.CreateObject("InputSystem").AddComponent<InputSystem>();
        hud.Controls = controls;
        // Both pedals share one release callback. Their centres and heights put their lower edges
        // level: 150 - 105 and 120 - 75 both give 45.
        Pedal(scene, panel.Transform, "Throttle", "GAS", new Vector2(1185, 150), new Vector2(140, 210), Green, controls.Throttle, controls.ThrottleRelease);
        Pedal(scene, panel.Transform, "ThrottleReverse", "BRAKE", new Vector2(1025, 120), new Vector2(130, 150), Red, controls.ThrottleReverse, controls.ThrottleRelease);

        // The two buttons sit under one stretched parent, so the InputSystem can handle them as a
        // single object.
        var steerButtons = scene.CreateObject("steerButtons", panel.Transform);
        steerButtons.AddComponent<UiRect>().Stretch();
        // The flag is the direction: false steers left, true steers right. A lambda is needed
        // because HoldControl's callback takes no argument.
        SteerButton(scene, steerButtons.Transform, "SteerFalse", "<", new Vector2(105, 115), () => controls.Steer(false), controls.SteerRelease);
        SteerButton(scene, steerButtons.Transform, "SteerTrue", ">", new Vector2(265, 115), () => controls.Steer(true), controls.SteerRelease);
        controls.steerButtons = steerButtons;

        // The wheel takes the same corner as the steering buttons: it spans 55 to 325 across, they
        // span 35 to 335. Showing both groups together would overlap them.
        var wheelObject = scene.CreateObject("steeringWheelObject", panel.Transform);
        wheelObject.AddComponent<UiRect>().Stretch();
        var wheelGraphic = scene.CreateObject("wheelGraphic", wheelObject.Transform);
        // The pivot is the picture's middle, so turning the graphic spins it in place.
        wheelGraphic.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(190, 170), new Vector2(270, 270), new Vector2(0.5f, 0.5f));
        wheelGraphic.AddComponent<Image>().Texture = HudPictures.SteeringWheel(256);
        var wheel = wheelObject.AddComponent<SteeringWheel>();
        wheel.wheelGraphic = wheelGraphic.GetComponent<Image>()!;
        controls.steeringWheelObject = wheelObject;

        var horn = RoundButton(scene, panel.Transform, "HornOn", "HORN", new Vector2(880, 80), new Vector2(104, 104), Steel);
        // The horn uses pressed and released, not whileHeld as the pedals do, because it is
        // switched on and off rather than driven repeatedly.
        var hornHold = horn.AddComponent<HoldControl>();
        hornHold.pressed = truck.Horn.HornOn;
        hornHold.released = truck.Horn.HornOff;

        // The keyboard component goes on the truck's root, not the canvas, and shares the horn
        // with the on-screen button.
        var keys = truck.Root.AddComponent<DriverKeys>();
        keys.horn = truck.Horn;
        return hud;
    }

    /// <summary>
    /// The field name prefixes every object made here, so "fuel" gives fuelCard, fuelTrack, fuelBar
    /// and fuelText.
    /// </summary>
    private static Image Gauge(Scene scene, Transform parent, string field, string title, Vector2 topRight, Color color, out Label percentText)
    {
        var card = CardAt(scene, parent, field + "Card", new Vector2(1f, 1f), topRight, new Vector2(330, 56));
        UiBuilder.Text(scene, field + "Title", card.Transform, new Vector2(0f, 0.5f), new Vector2(14, 0), new Vector2(100, 30), 18f, title, TextAlign.Left).Bold = true;
        var track = scene.CreateObject(field + "Track", card.Transform);
        track.AddComponent<UiRect>().Place(new Vector2(0f, 0.5f), new Vector2(112, 0), new Vector2(140, 18), new Vector2(0f, 0.5f));
        // A radius of 9 is half the track's height of 18, which gives fully round ends; the bar
        // uses the same radius to match.
        Rounded(track.AddComponent<Image>(), Track, 9f);
        var bar = scene.CreateObject(field + "Bar", track.Transform);
        bar.AddComponent<UiRect>().Stretch();
        var image = bar.AddComponent<Image>();
        Rounded(image, color, 9f);
        // The bar always spans the track, and its level is shown by the image's horizontal fill,
        // not by resizing the rectangle.
        image.FillMethod = FillMethod.Horizontal;
        image.RaycastTarget = false;
        percentText = UiBuilder.Text(scene, field + "Text", card.Transform, new Vector2(1f, 0.5f), new Vector2(-12, 0), new Vector2(70, 30), 22f, "", TextAlign.Right);
        percentText.Bold = true;
        return image;
    }

    private static Label Warning(Scene scene, Transform parent, string name, Vector2 offsetFromTop)
    {
        var label = UiBuilder.Text(scene, name, parent, new Vector2(0.5f, 1f), offsetFromTop, new Vector2(700, 70), 28f);
        label.Bold = true;
        label.Color = Amber;
        label.AddComponent<Outline>();
        return label;
    }

    /// <summary>
    /// Returned switched off; the component that receives the panel is the one to show it.
    /// </summary>
    private static SceneObject StopPanel(Scene scene, Transform canvas, string name, string title, string text)
    {
        var panel = scene.CreateObject(name, canvas);
        panel.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(620, 200));
        Rounded(panel.AddComponent<Image>(), new Color(0.10f, 0.05f, 0.05f, 0.82f), 22f);
        var t = UiBuilder.Text(scene, name + "Title", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0, -58), new Vector2(600, 70), 48f, title);
        t.Bold = true;
        t.Color = Red;
        UiBuilder.Text(scene, name + "Text", panel.Transform, new Vector2(0.5f, 0f), new Vector2(0, 58), new Vector2(600, 40), 24f, text);
        panel.SetActive(false);
        return panel;
    }

    private static void Pedal(Scene scene, Transform parent, string name, string text, Vector2 centre, Vector2 size, Color color, Action press, Action release)
    {
        var o = RoundButton(scene, parent, name, text, centre, size, color);
        // Replaces RoundButton's radius of half the height, which for the 140 by 210 gas pedal
        // would be 105, more than half its width.
        o.GetComponent<Image>()!.CornerRadius = 26f;
        var hold = o.AddComponent<HoldControl>();
        hold.whileHeld = press;
        hold.released = release;
        // Throttle input feeds the physics, so it is asked for per physics step; the steering
        // buttons leave this setting alone.
        hold.everyPhysicsStep = true;
    }

    private static void SteerButton(Scene scene, Transform parent, string name, string text, Vector2 centre, Action steer, Action release)
    {
        var o = RoundButton(scene, parent, name, text, centre, new Vector2(140, 140), Steel);
        // Must follow RoundButton, which sets the rounded shape.
        o.GetComponent<Image>()!.Shape = ImageShape.Ellipse;
        var hold = o.AddComponent<HoldControl>();
        hold.whileHeld = steer;
        hold.released = release;
    }

    private static SceneObject RoundButton(Scene scene, Transform parent, string name, string text, Vector2 centre, Vector2 size, Color color)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(Vector2.Zero, centre, size, new Vector2(0.5f, 0.5f));
        // Half the height as radius makes a square button a circle, as with the 104 by 104 horn.
        Rounded(o.AddComponent<Image>(), color.WithAlpha(0.88f), size.Y * 0.5f);
        o.AddComponent<Button>();
        // A single character such as "<" is drawn at 56, and a word such as "HORN" at 28 so that
        // it fits.
        var label = UiBuilder.Text(scene, name + "Text", o.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, size, text.Length == 1 ? 56f : 28f, text);
        label.Bold = true;
        return o;
    }

    private static SceneObject CardAt(Scene scene, Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        var image = o.AddComponent<Image>();
        Rounded(image, Card, 14f);
        // Cards are only background, so they must not catch the pointer.
        image.RaycastTarget = false;
        return o;
    }

    private static void Rounded(Image image, Color color, float radius)
    {
        image.Color = color;
        image.Shape = ImageShape.Rounded;
        image.CornerRadius = radius;
    }
}
