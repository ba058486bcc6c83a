using TruckGame.Content;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Screens;
using TruckGame.Screens.Kit;
using TruckGame.Truck;
using TruckGame.World;

namespace TruckGame.Scenes.Screens;

/// <summary>
/// The driving screen: money top left, the fuel and damage gauges under the round map, their warnings below the
/// mission's cards, the speed at the bottom with the offer to recover the truck over it, the steering at the bottom left,
/// the horn and the pedals at the bottom right.
/// The cards go in "hiddenInCinematic", which the cinematic view hides while the controls stay to drive with.
/// The stop panels sit on the canvas itself, so they stay when the HUD is hidden.
/// </summary>
internal static class HudScreen
{
    public static HudParts Build(UiNode canvas, TruckBuilder.Parts truck)
    {
        var scene = canvas.Scene;
        var hud = canvas.Panel("hud");
        var cards = hud.Panel("hiddenInCinematic");

        cards.Card("balanceCard", Spot.TopLeft(20, -18, 330, 52));
        var balanceText = cards.Text("balanceText", Spot.TopLeft(32, -22, 320, 44), 28f, bold: true, align: TextAlign.Left);

        var fuel = scene.CreateObject("VehicleFuel").AddComponent<VehicleFuel>();
        // The gauges stand under the round map: the top-right corner is the buttons', and the road ahead stays open.
        (fuel.fuelBar, fuel.fuelText) = cards.Gauge("fuel", "FUEL", Spot.TopLeft(20, -318, 300, 44), UiPalette.Green);
        fuel.fuelWarningText = Warning(hud, "fuelWarningText", -190);
        fuel.emptyTankPanel = StopPanel(hud, "emptyTankPanel", "OUT OF FUEL", "The tank is empty: the truck cannot go on.",
            "TOW TRUCK, top right, takes it to the gas station.");

        var damage = scene.CreateObject("VehicleDamage").AddComponent<VehicleDamage>();
        (damage.damageBar, damage.damageText) = cards.Gauge("damage", "DAMAGE", Spot.TopLeft(20, -368, 300, 44), UiPalette.Red);
        damage.damageWarningText = Warning(hud, "damageWarningText", -266);
        damage.wreckedPanel = StopPanel(hud, "wreckedPanel", "TRUCK WRECKED", "The truck is too damaged to drive.",
            "TOW TRUCK, top right, takes it to the back shop.");

        var speedo = scene.CreateObject("Speedometer").AddComponent<Speedometer>();
        speedo.controller = truck.Controller;
        cards.Card("speedCard", Spot.Bottom(0, 18, 200, 118));
        speedo.speedText = cards.Text("speedText", Spot.Bottom(0, 70, 190, 60), 54f, bold: true);
        cards.Text("speedUnit", Spot.Bottom(0, 48, 190, 24), 18f, "MPH");
        speedo.gearText = cards.Text("gearText", Spot.Bottom(0, 22, 190, 28), 22f, color: UiPalette.Amber);

        var recovery = scene.CreateObject("TruckRecovery").AddComponent<TruckRecovery>();
        recovery.controller = truck.Controller;
        recovery.recoverHintText = cards.Text("recoverHintText", Spot.Bottom(0, 146, 560, 40), 28f, bold: true, color: UiPalette.Amber, outlined: true);
        recovery.recoverHint = recovery.recoverHintText.SceneObject;
        recovery.recoverHint.SetActive(false);

        var controls = scene.CreateObject("InputSystem").AddComponent<InputSystem>();
        // The pedals press as a held pedal does (counted in physics steps, so fuel use does not depend on the frame rate).
        hud.HoldButton("Throttle", Spot.Around(1185, 150, 140, 210), "GAS", UiPalette.Green, radius: 26f,
            whileHeld: controls.Throttle, released: controls.ThrottleRelease, pedal: true);
        hud.HoldButton("ThrottleReverse", Spot.Around(1025, 120, 130, 150), "BRAKE", UiPalette.Red, radius: 26f,
            whileHeld: controls.ThrottleReverse, released: controls.ThrottleRelease, pedal: true);

        var steerButtons = hud.Panel("steerButtons");
        steerButtons.HoldButton("SteerFalse", Spot.Around(105, 115, 140, 140), "<", UiPalette.Steel, round: true,
            whileHeld: () => controls.Steer(false), released: controls.SteerRelease);
        steerButtons.HoldButton("SteerTrue", Spot.Around(265, 115, 140, 140), ">", UiPalette.Steel, round: true,
            whileHeld: () => controls.Steer(true), released: controls.SteerRelease);
        controls.steerButtons = steerButtons.Object;

        var wheelObject = hud.Panel("steeringWheelObject");
        var wheelGraphic = wheelObject.Shape("wheelGraphic", Spot.Around(190, 170, 270, 270), Color.White, blocksPointer: true);
        wheelGraphic.Texture = HudPictures.SteeringWheel(256);
        wheelObject.Object.AddComponent<SteeringWheel>().wheelGraphic = wheelGraphic;
        controls.steeringWheelObject = wheelObject.Object;

        hud.HoldButton("HornOn", Spot.Around(880, 80, 104, 104), "HORN", UiPalette.Steel,
            pressed: truck.Horn.HornOn, released: truck.Horn.HornOff);

        truck.Root.AddComponent<DriverKeys>().horn = truck.Horn;
        // Over the whole driving screen, and under the panels built after it.
        recovery.recoverFade = canvas.Shape("recoverFade", Spot.Fill(), Color.Clear, blocksPointer: true);
        recovery.recoverFade.SceneObject.SetActive(false);
        return new HudParts(hud.Object, cards, balanceText, controls, [fuel.fuelWarningText, damage.damageWarningText], recovery);
    }

    // Under the mission's cards and left of the HUD's buttons: two lines each; the route's line above pushes them down.
    private static Label Warning(UiNode hud, string field, float fromTop) =>
        hud.Text(field, Spot.Top(0, fromTop, 560, 70), 28f, bold: true, color: UiPalette.Amber, outlined: true);

    // Part of the driving screen: a shop or the gas station that covers the road covers these too.
    // The way on is the tow: the panel says where the button is, since the truck will not move until then.
    private static SceneObject StopPanel(UiNode hud, string field, string title, string text, string wayOn)
    {
        var panel = hud.Card(field, Spot.Middle(0, 40, 620, 200), UiPalette.Alarm, 22f, blocksPointer: true);
        panel.Text(field + "Title", Spot.Top(0, -30, 600, 70), 48f, title, bold: true, color: UiPalette.Red);
        panel.Text(field + "Text", Spot.Bottom(0, 76, 600, 36), 24f, text);
        panel.Text(field + "WayOn", Spot.Bottom(0, 30, 600, 32), 20f, wayOn, bold: true, color: UiPalette.Amber);
        return panel.Hidden().Object;
    }
}
