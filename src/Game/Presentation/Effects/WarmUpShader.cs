using Yardrunner.Engine;

namespace Yardrunner.Game.Presentation;

/// <summary>Asks for every shader up front; the renderer prepares its shaders when it starts, so nothing is left to do.</summary>
public sealed class WarmUpShader : Component
{
}
