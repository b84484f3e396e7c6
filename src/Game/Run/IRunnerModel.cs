using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Run;

/// <summary>The runner's model the run shows and hides its power-up props on.</summary>
public interface IRunnerModel
{
    Transform Transform { get; }
    Transform? shoulderTransform { get; }
    MeshRenderer? meshCoinMagnet { get; }
    RendererGroup? meshSuperSneaker { get; }
}
