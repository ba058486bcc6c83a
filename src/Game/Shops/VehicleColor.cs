using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;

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
    private int backColorIndex;
    private int glassColorIndex;
    private int headColorIndex;
    private int rimsColorIndex;

    protected override void OnCreate()
    {
        Instance = this;
        firstBackChildRenderer = backRenderers[0].Transform.Children[0].SceneObject.GetComponent<Renderer>()!;
        secondBackChildRenderer = backRenderers[1].Transform.Children[0].SceneObject.GetComponent<Renderer>()!;
        BackColorStatus();
        GlassColorStatus();
        HeadColorStatus();
        RimsColorStatus();
    }

    protected override void OnRemoved() => Withdraw(ref Instance, this);

    /// <summary>The colour of a stored index: yellow for anything outside 0 to 7.</summary>
    public static Color ColorOf(int index) => index is >= 0 and <= 7 ? Colors[index] : Colors[8];

    public void BackColorStatus()
    {
        backColorIndex = Prefs.GetInt("BackColor");
        var color = ColorOf(backColorIndex);
        backRenderers[0].Material.SetColor(Material.MainColor, color);
        firstBackChildRenderer.Material.SetColor(Material.MainColor, color);
        backRenderers[1].Materials[0].SetColor(Material.MainColor, color);
        backRenderers[1].Materials[1].SetColor(Material.MainColor, color);
        secondBackChildRenderer.Material.SetColor(Material.MainColor, color);
    }

    public void GlassColorStatus()
    {
        glassColorIndex = Prefs.GetInt("GlassColor");
        glassRenderer.Material.SetColor(Material.MainColor, ColorOf(glassColorIndex));
    }

    /// <summary>The cab and the second slot of its front; the front's first slot keeps its own colours.</summary>
    public void HeadColorStatus()
    {
        headColorIndex = Prefs.GetInt("HeadColor");
        var color = ColorOf(headColorIndex);
        headRenderers[0].Material.SetColor(Material.MainColor, color);
        headRenderers[1].Materials[1].SetColor(Material.MainColor, color);
    }

    public void RimsColorStatus()
    {
        rimsColorIndex = Prefs.GetInt("RimsColor");
        var color = ColorOf(rimsColorIndex);
        foreach (var rim in rimRenderers) rim.Material.SetColor(Material.MainColor, color);
    }
}
