namespace Brickfist.Engine.UI;

/// <summary>The icons <see cref="SpriteFactory.Icon"/> draws. All are white for tinting, except the gold coin.</summary>
public enum UiIcon { Pause, Play, Lock, Check, Star, Gear, MusicNote, SpeakerOn, SpeakerOff, ArrowLeft, ArrowRight, Coin, Fist }
