/*
 * Builds the widget showcase in code: a full-size canvas with a title, three buttons, two static
 * fills and a dial, wired to one UiShowcaseReporter. Build creates the widgets and hands the
 * reporter the ones it reads or writes, while RoundedButton and Gauge make the repeated or
 * self-contained parts. Apart from the title, widgets placed directly on the canvas use a zero
 * anchor, so their positions count from its lower left corner.
 */
using System.Numerics;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.Showcase.Content;

namespace TruckGame.Showcase.Scenes;

/// <summary>A test scene of the UI widgets: a button that counts clicks, looks of buttons and fills, and a knob turned by dragging.</summary>
internal static class UiShowcaseScene
{
    public const string Name = "UiShowcase";

    private static readonly Color Panel = Color.FromBytes(34, 40, 52);
    private static readonly Color Green = Color.FromBytes(76, 175, 80);
    private static readonly Color Amber = Color.FromBytes(255, 179, 0);

    public static void Build(Scene scene)
    {
        var canvas = UiLayout.Panel(scene, "Canvas");
        canvas.AddComponent<Image>().Color = Panel;
        var title = UiLayout.Text(scene, "title", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0, -50), new Vector2(900, 70), 48f, "UI SHOWCASE");
        title.Bold = true;
        title.AddComponent<Outline>().Distance = new Vector2(2f, 2f);

        // Made before it has a scene object, because the click handler and the fields below need
        // the instance; it joins the scene further down.
        var reporter = new UiShowcaseReporter();

        var button = RoundedButton(scene, "ShowcaseButton", canvas.Transform, new Vector2(330, 470), Green, "PRESS ME");
        button.Click += reporter.CountClick;
        reporter.button = button.GetComponent<UiRect>()!;
        reporter.clicksText = UiLayout.Text(scene, "clicksText", canvas.Transform, new Vector2(0f, 0f), new Vector2(330, 380), new Vector2(400, 50), 32f, "CLICKS : 0");
        // With the pivot in the middle, the position names the text's centre, so it lines up with
        // the button at the same x of 330.
        reporter.clicksText.Transform.SceneObject.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);

        var disabled = RoundedButton(scene, "DisabledButton", canvas.Transform, new Vector2(330, 290), Green, "DISABLED");
        disabled.Interactable = false;
        // The handler is static and needs nothing from the reporter's fields, so this button is
        // not stored.
        RoundedButton(scene, "NoticeButton", canvas.Transform, new Vector2(330, 170), Amber, "SHOW NOTICE").Click += UiShowcaseReporter.PostNotice;

        Gauge(scene, canvas.Transform);

        var knob = scene.CreateObject("dialGraphic", canvas.Transform);
        knob.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(960, 330), new Vector2(320, 320), new Vector2(0.5f, 0.5f));
        var knobImage = knob.AddComponent<Image>();
        knobImage.Texture = DialPicture.Make(256);
        // The dial's object has no parent and no UiRect here; the dial reaches the canvas only
        // through the knob image handed to it.
        var dial = scene.CreateObject("Dial").AddComponent<Dial>();
        dial.knob = knobImage;
        reporter.dial = dial;
        // Attached only once button, clicksText and dial are set, since the reporter's OnStart
        // reads the button and the dial. The dialText set next must be there before its first
        // OnFrame, which writes to it.
        scene.CreateObject("showcase").AddComponent(reporter);
        reporter.dialText = UiLayout.Text(scene, "dialText", canvas.Transform, Vector2.Zero, new Vector2(960, 120), new Vector2(400, 50), 32f, "DIAL : 0°");
        reporter.dialText.Transform.SceneObject.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0.5f);
    }

    /// <summary>
    /// The position is the button's centre: a centre of (330, 470) with the 320 × 90 size covers x
    /// 170 to 490 and y 425 to 515. The label is a child of the button's object, so it moves with
    /// it. The Button is returned so that the caller can attach a Click handler or turn off
    /// Interactable.
    /// </summary>
    private static Button RoundedButton(Scene scene, string name, Transform parent, Vector2 centre, Color color, string text)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(Vector2.Zero, centre, new Vector2(320, 90), new Vector2(0.5f, 0.5f));
        var image = o.AddComponent<Image>();
        image.Color = color;
        image.Shape = ImageShape.Rounded;
        image.CornerRadius = 24f;
        var button = o.AddComponent<Button>();
        var label = UiLayout.Text(scene, name + "Text", o.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 80), 34f, text);
        label.Bold = true;
        label.AddComponent<Outline>().Distance = new Vector2(1.5f, 1.5f);
        return button;
    }

    /// <summary>
    /// Both meters are fixed pictures: nothing keeps their objects, so the amounts set here stay.
    /// Each is a faint back with a coloured fill as its child, so moving the back moves the fill
    /// too.
    /// </summary>
    private static void Gauge(Scene scene, Transform parent)
    {
        var back = scene.CreateObject("gaugeBack", parent);
        back.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(640, 330), new Vector2(170, 170), new Vector2(0.5f, 0.5f));
        var b = back.AddComponent<Image>();
        b.Shape = ImageShape.Ellipse;
        b.Color = new Color(1f, 1f, 1f, 0.15f);
        var fill = scene.CreateObject("gaugeFill", back.Transform);
        fill.AddComponent<UiRect>().Stretch(10f);
        var f = fill.AddComponent<Image>();
        f.Shape = ImageShape.Ellipse;
        f.Color = Amber;
        f.FillMethod = FillMethod.Radial;
        f.FillOrigin = 2;
        f.FillAmount = 0.7f;
        // The text is a literal, not computed from FillAmount; change it together with the 0.7
        // above.
        UiLayout.Text(scene, "gaugeText", back.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(160, 50), 30f, "70%").Bold = true;

        var bar = scene.CreateObject("barBack", parent);
        bar.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(640, 170), new Vector2(240, 34), new Vector2(0.5f, 0.5f));
        var bb = bar.AddComponent<Image>();
        bb.Shape = ImageShape.Rounded;
        // Half the bar's height of 34, which makes its ends full half circles; the fill repeats
        // the radius to match them.
        bb.CornerRadius = 17f;
        bb.Color = new Color(1f, 1f, 1f, 0.15f);
        var barFill = scene.CreateObject("barFill", bar.Transform);
        barFill.AddComponent<UiRect>().Stretch();
        var bf = barFill.AddComponent<Image>();
        bf.Shape = ImageShape.Rounded;
        bf.CornerRadius = 17f;
        bf.Color = Green;
        bf.FillMethod = FillMethod.Horizontal;
        // The fill's rect spans the whole bar and the amount decides how much of it shows: 0.45 of
        // 240 is 108 units.
        bf.FillAmount = 0.45f;
    }
}
