namespace TruckGame.Content;

/// <summary>A table's rows by their kind, so that finding a row is an array index.</summary>
public static class TableIndex
{
    /// <summary>
    /// The rows placed at their kind's number. Every kind must have exactly one row: a missing or doubled one is a
    /// fault of the table, thrown here, when the table is first used.
    /// </summary>
    public static TRow[] ByKind<TKind, TRow>(IEnumerable<TRow> rows, Func<TRow, TKind> kindOf)
        where TKind : struct, Enum
        where TRow : class
    {
        var kinds = Enum.GetValues<TKind>();
        var byKind = new TRow?[kinds.Length];
        foreach (var row in rows)
        {
            int i = Convert.ToInt32(kindOf(row), System.Globalization.CultureInfo.InvariantCulture);
            if (byKind[i] is not null) throw new InvalidOperationException(kindOf(row) + " has two rows");
            byKind[i] = row;
        }
        foreach (var kind in kinds)
            if (byKind[Convert.ToInt32(kind, System.Globalization.CultureInfo.InvariantCulture)] is null) throw new InvalidOperationException(kind + " has no row");
        return byKind!;
    }
}
