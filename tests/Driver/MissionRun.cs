namespace TruckGame.Driver;

/// <summary>
/// One mission as the whole-game driver played it: its number (from 1), the load, the road route from the hut to
/// the drop-off as the guide measured it at the pick-up (metres), the seconds the countdown used against its limit,
/// the fuel (share of a tank) and money (dollars) before the mission's first leg and after its reward, and the
/// repairs, refuels, recoveries and tows on the way.
/// </summary>
public sealed record MissionRun(
    int Number, string Cargo, float RouteMetres, float TimeUsed, float Limit, bool Delivered,
    float FuelBefore, float FuelAfter, int MoneyBefore, int MoneyAfter, int Repairs, int Refuels, int Recoveries, int Tows)
{
    /// <summary>The table's header line, matching <see cref="ToString"/>'s columns.</summary>
    public const string Header = " #  cargo          route m   used/limit s   fuel before→after   money before→after   repairs  refuels  recovers  tows";

    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"{Number,2}  {Cargo,-13} {RouteMetres,8:0}   {TimeUsed,5:0} / {Limit,4:0}    {FuelBefore,6:P0} → {FuelAfter,-6:P0}     ${MoneyBefore,6} → ${MoneyAfter,-6}    {Repairs,5}  {Refuels,7}  {Recoveries,8}  {Tows,4}{(Delivered ? "" : "   NOT DELIVERED")}");
}
