using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Input;
using Yardrunner.Engine.Widgets;
using Yardrunner.Game.Common;
using Yardrunner.Game.Run;

namespace Yardrunner.Game.Menu;

/// <summary>The root of an atlas template ("Atlases/" + name): the atlas it carries.</summary>
public class UIAtlasHolder : Component
{
    public UIAtlas? atlas;
}
