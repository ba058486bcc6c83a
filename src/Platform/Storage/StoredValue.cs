namespace TruckGame.Platform.Storage;

/// <summary>
/// One key of a store as it stands: its kind (0 a row this game cannot read, 1 an integer, 2 a float, 3 a
/// string), the integer or the float's bits, and the text. What <see cref="Preferences.Snapshot"/> gives and
/// <see cref="Preferences.InMemory(IEnumerable{StoredValue})"/> takes, so a copy reads bit for bit as the original.
/// </summary>
public readonly record struct StoredValue(string Key, byte Kind, int Number, string Text);
