using System.Globalization;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Storage;

// Writes a counter, a float and a string per step, each its own commit, and prints the counter
// only after all three writes returned, so the parent knows what must survive a kill.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: TruckGame.PrefsWriter <data folder>");
    return 64;
}

var log = new Log();
using var prefs = Preferences.Open(args[0], log);
if (log.PlayerNotices.Count > 0 || !prefs.IsPersistent)
{
    foreach (string notice in log.PlayerNotices) Console.Error.WriteLine(notice);
    return 2;
}

// A kill may have fallen inside the last step: finish it first, so Note never falls more than one step behind.
int last = prefs.GetInt("Counter");
prefs.SetFloat("Fuel", last);
prefs.SetString("Note", last.ToString(CultureInfo.InvariantCulture));

var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
for (int next = last + 1; ; next++)
{
    prefs.SetInt("Counter", next);
    prefs.SetFloat("Fuel", next);
    prefs.SetString("Note", next.ToString(CultureInfo.InvariantCulture));
    output.WriteLine(next.ToString(CultureInfo.InvariantCulture));
}
