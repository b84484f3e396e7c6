using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;
using Animation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Run;

public delegate void CharacterModelInitializedDelegate(GameObject hoverboardMesh);
