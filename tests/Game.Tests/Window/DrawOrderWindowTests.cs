using System.Numerics;
using TruckGame.Content;
using TruckGame.Game.Tests.World;
using TruckGame.Platform.Rendering;
using TruckGame.Scenes;
using TruckGame.Shops;
using TruckGame.State;
using Xunit.Abstractions;

namespace TruckGame.Game.Tests.Window;

/// <summary>The truck in front of the scenery, as the chase camera sees it: nothing behind the truck shows through its body.</summary>
public sealed class DrawOrderWindowTests(ITestOutputHelper output)
{
    // Magenta is found nowhere in the scenery, so every magenta pixel is the truck's own.
    private const int Magenta = 6;

    [SkippableFact]
    public void SceneryBehindTheTruck_StaysHiddenBehindItsBody()
    {
        Skip.If(DriveProcess.Unavailable() is not null, DriveProcess.Unavailable());
        using var d = new Delivery(back: BackType.Fixed, inWindow: true);
        var captures = new WindowCaptures("truckgame-draw-order", output);
        var game = d.Game;
        Progress.ColorOf(PaintPart.Head).Value = Magenta;
        Progress.ColorOf(PaintPart.Glass).Value = Magenta;
        Progress.ColorOf(PaintPart.Back).Value = Magenta;
        foreach (var part in new[] { PaintPart.Head, PaintPart.Glass, PaintPart.Back }) VehicleColor.Instance.Repaint(part);
        LoadingCard.WaitPast(game);

        var layout = MapBuilder.Layout;
        var props = Props.Place(layout);
        var hut = game.Find("WoodHut")!.Transform.Position;
        // A lone pine and a lone rock, so nothing else stands in the view, and the wood hut, each just past the cab's front.
        // (A round tree's crown reaches back over a cab that close: it would rightly hide the roof.)
        var cases = new List<(string Name, Vector3 At, float Gap)> { ("wood hut", hut, 8.5f) };
        foreach (var kind in new[] { PropKind.PineTree, PropKind.Rock })
        {
            var lone = props.Where(p => p.Kind == kind && props.All(q => q == p || Vector3.Distance(q.Position, p.Position) > 20f))
                .OrderBy(p => Vector3.Distance(p.Position, hut)).First();
            cases.Add((kind.ToString(), lone.Position, 7f));
        }

        var cab = game.Find("Cab")!.GetComponent<Renderer>()!;
        var failures = new List<string>();
        foreach (var (name, at, gap) in cases)
        {
            Vector3 towards = Vector3.Normalize(new Vector3(1f, 0f, 0.3f));
            Vector3 start = at - towards * gap;
            start.Y = layout.HeightAt(start.X, start.Z) + 0.8f;
            d.Body.Position = start;
            d.Body.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(towards.X, towards.Z));
            d.Body.Halt();
            game.RunSeconds(2f);
            var picture = captures.Take(game, "behind-truck-" + name.Replace(' ', '-'));

            // A patch on the cab's roof: from the chase camera the foot of the prop stands behind it.
            var local = cab.Mesh!.Bounds;
            var spot = Camera.Main!.WorldToScreenPoint(cab.Transform.TransformPoint(local.Center + new Vector3(0f, local.Extents.Y, 0f)));
            const int w = 24, h = 6;
            int left = (int)spot.X - w / 2, top = (int)spot.Y - h / 2;
            float paint = picture.Share(left, top, w, h, c => c.R > c.G + 40 && c.B > c.G + 40);
            output.WriteLine($"{name}: patch at {left},{top}, {paint:P0} magenta");
            if (paint < 0.9f) failures.Add($"{name}: only {paint:P0} of the patch on the cab is its paint");
        }
        Assert.Empty(failures);
    }
}
