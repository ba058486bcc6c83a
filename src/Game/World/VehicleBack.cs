using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;
using TruckGame.State;

namespace TruckGame.World;

/// <summary>
/// The truck's backs and loads: five objects whose visibility is the whole cargo state. The fitted back is
/// stored; the loads start off at every scene load because nothing stores them. Which load object pictures which
/// load is the load's row of <see cref="CargoTable"/>.
/// </summary>
public sealed class VehicleBack : Component
{
    public static VehicleBack Instance = null!;

    public SceneObject fixedBack = null!;
    public SceneObject dumpBack = null!;
    public SceneObject woodLoad = null!;
    public SceneObject sandLoad = null!;
    public SceneObject chilliLoad = null!;
    private int backType;
    private int woodLoadStatus;
    private int sandLoadStatus;
    private int chilliLoadStatus;

    protected override void OnCreate()
    {
        Instance = this;
        TruckBack();
        TruckLoad();
    }

    protected override void OnRemoved() => Withdraw(ref Instance, this);

    /// <summary>Shows the stored back: 0 none, 1 fixed, 2 dump; any other value leaves both as they are.</summary>
    public void TruckBack()
    {
        backType = Prefs.GetInt("BackTypeNow");
        if (backType == 0)
        {
            fixedBack.SetActive(false);
            dumpBack.SetActive(false);
        }
        else if (backType == 1)
        {
            fixedBack.SetActive(true);
            dumpBack.SetActive(false);
        }
        else if (backType == 2)
        {
            fixedBack.SetActive(false);
            dumpBack.SetActive(true);
        }
    }

    /// <summary>Whether <paramref name="back"/> is the one fitted: its object on and the other back's off (none: both off).</summary>
    public bool IsFitted(BackType back) =>
        fixedBack.ActiveSelf == (back == BackType.Fixed) && dumpBack.ActiveSelf == (back == BackType.Dump);

    public void TruckLoad()
    {
        woodLoadStatus = Prefs.GetInt("WoodsLoadStatus");
        sandLoadStatus = Prefs.GetInt("SandLoadStatus");
        chilliLoadStatus = Prefs.GetInt("ChilliLoadStatus");
        woodLoad.SetActive(woodLoadStatus != 0);
        sandLoad.SetActive(sandLoadStatus != 0);
        chilliLoad.SetActive(chilliLoadStatus != 0);
    }
}
