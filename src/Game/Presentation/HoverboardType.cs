using Yardrunner.Engine;
using Yardrunner.Engine.Animation;
using Yardrunner.Game.Profile;
using Animation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Presentation;

/// <summary>Marks a board object.</summary>
public sealed class HoverboardType : Component { }
