namespace TruckGame.Tests.Support;

/// <summary>How a program that ran to its end finished: its exit code and everything it wrote.</summary>
public readonly record struct ProgramResult(int ExitCode, string StdOut, string StdErr);
