using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.State;

namespace TruckGame.Shops;

/// <summary>
/// The truck's paint: keeps the back, glass, head and rims in the colours of their stored keys. Each apply
/// reads its key afresh and repaints every slot of its part; whoever changes a key calls its apply after.
/// </summary>
public sealed class VehicleColor : Component
{
    public static VehicleColor Instance = null!;

    /// <summary>The nine paint colours by index; any index but 0 to 7 paints the last, a warm yellow.</summary>
    public static readonly Color[] Colors =
    {
        new(1f, 1f, 1f, 1f),
        new(0f, 0f, 0f, 1f),
        new(0f, 0f, 1f, 1f),
        new(0f, 1f, 1f, 1f),
        new(0.5f, 0.5f, 0.5f, 1f),
        new(0f, 1f, 0f, 1f),
        new(1f, 0f, 1f, 1f),
        new(1f, 0f, 0f, 1f),
        new(1f, 235f / 255f, 4f / 255f, 1f),
    };

    public Renderer[] backRenderers = new Renderer[2];
    private Renderer firstBackChildRenderer = null!;
    private Renderer secondBackChildRenderer = null!;
    public Renderer glassRenderer = null!;
    public Renderer[] headRenderers = new Renderer[2];
    public Renderer[] rimRenderers = new Renderer[4];

    protected override void OnCreate()
    {
        Instance = this;
        firstBackChildRenderer = backRenderers[0].Transform.Children[0].SceneObject.GetComponent<Renderer>()!;
        secondBackChildRenderer = backRenderers[1].Transform.Children[0].SceneObject.GetComponent<Renderer>()!;
        foreach (var part in Enum.GetValues<PaintPart>()) Repaint(part);
    }

    protected override void OnRemoved() => Withdraw(ref Instance, this);

    /// <summary>The colour of a stored index: yellow for anything outside 0 to 7.</summary>
    public static Color ColorOf(int index) => index is >= 0 and <= 7 ? Colors[index] : Colors[8];

    public void BackColorStatus() => Repaint(PaintPart.Back);

    public void GlassColorStatus() => Repaint(PaintPart.Glass);

    public void HeadColorStatus() => Repaint(PaintPart.Head);

    public void RimsColorStatus() => Repaint(PaintPart.Rims);

    /// <summary>Reads the part's stored colour afresh and writes it into every one of the part's slots.</summary>
    public void Repaint(PaintPart part)
    {
        var color = ColorOf(Progress.ColorOf(part).Value);
        foreach (var slot in SlotsOf(part)) slot.SetColor(Material.MainColor, color);
    }

    // Each renderer's own copies of its materials, so a shared material and the other objects using it keep their colour.
    private Material[] SlotsOf(PaintPart part) => part switch
    {
        PaintPart.Back =>
        [
            backRenderers[0].Material, firstBackChildRenderer.Material,
            backRenderers[1].Materials[0], backRenderers[1].Materials[1], secondBackChildRenderer.Material,
        ],
        PaintPart.Glass => [glassRenderer.Material],
        // The cab and the second slot of its front; the front's first slot keeps its own colours.
        PaintPart.Head => [headRenderers[0].Material, headRenderers[1].Materials[1]],
        _ => Array.ConvertAll(rimRenderers, rim => rim.Material),
    };
}
