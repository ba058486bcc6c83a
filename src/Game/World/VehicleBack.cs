using TruckGame.Platform.Runtime;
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
    private BackType backType;

    protected override void OnCreate()
    {
        Instance = this;
        TruckBack();
        TruckLoad();
    }

    protected override void OnRemoved() => Withdraw(ref Instance, this);

    /// <summary>Shows the stored back: none, fixed or dump; a stored number that is no back leaves both as they are.</summary>
    public void TruckBack()
    {
        backType = Progress.BackTypeNow.Value;
        if (!Enum.IsDefined(backType)) return;
        fixedBack.SetActive(backType == BackType.Fixed);
        dumpBack.SetActive(backType == BackType.Dump);
    }

    /// <summary>Whether <paramref name="back"/> is the one fitted: its object on and the other back's off (none: both off).</summary>
    public bool IsFitted(BackType back) =>
        fixedBack.ActiveSelf == (back == BackType.Fixed) && dumpBack.ActiveSelf == (back == BackType.Dump);

    /// <summary>Shows each load whose stored flag is set; nothing in the game sets one, so a scene starts empty.</summary>
    public void TruckLoad()
    {
        foreach (var cargo in CargoTable.Rows) cargo.Load(this).SetActive(cargo.StartsLoaded.Value);
    }
}
