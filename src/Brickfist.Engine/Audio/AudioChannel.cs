namespace Brickfist.Engine.Audio;

/// <summary>What a source plays, so the player's volume for that kind of sound applies to it.</summary>
public enum AudioChannel { Effects, Music }
