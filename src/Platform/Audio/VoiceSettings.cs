namespace TruckGame.Platform.Audio;

/// <summary>What a voice plays at: playback rate (1 as recorded), left and right gains 0..1, and looping.</summary>
internal readonly record struct VoiceSettings(float Pitch, float GainLeft, float GainRight, bool Loop);
