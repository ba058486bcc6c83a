namespace TruckGame.Platform.Input;

/// <summary>What a pointer did; the UI routes these to widgets.</summary>
internal enum PointerActionKind { Down, Move, Up }
