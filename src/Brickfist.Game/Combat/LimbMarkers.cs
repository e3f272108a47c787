using Brickfist.Engine.Core;

namespace Brickfist.Game.Combat;

// Markers on a fighter's hand and foot bones: where blows land and stars are launched from.
// Found by type among an object's descendants.

public sealed class leftHand : Component { }

public sealed class rightHand : Component { }

public sealed class leftFoot : Component { }

public sealed class rightFoot : Component { }
