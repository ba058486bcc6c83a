using System.Globalization;

namespace TruckGame.Screens.Kit;

/// <summary>One row of a button table: the button's name (its operation), its caption and what it calls.</summary>
internal readonly record struct ButtonRow(string Name, string Caption, Action Action)
{
    /// <summary>A row for an operation that takes an argument: the name carries it ("TowToLocation1").</summary>
    public static ButtonRow With(string operation, int argument, string caption, Action action) =>
        new(operation + argument.ToString(CultureInfo.InvariantCulture), caption, action);
}
