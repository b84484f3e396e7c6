using Yardrunner.Engine;
using Yardrunner.Engine.Widgets;

namespace Yardrunner.Game.Menu;

/// <summary>The root of an atlas template ("Atlases/" + name): the atlas it carries.</summary>
public class UIAtlasHolder : Component
{
    public UIAtlas? atlas;
}
