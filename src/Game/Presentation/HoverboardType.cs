using Yardrunner.Engine;

namespace Yardrunner.Game.Presentation;

/// <summary>Marks a board object.</summary>
public sealed class HoverboardType : Component { }
