using Yardrunner.Engine;
using Yardrunner.Game.Common;

namespace Yardrunner.Game.Services;

/// <summary>Holds the purchase success sound for a scene; it does nothing itself.</summary>
public sealed class InAppHelper : Component
{
    public AudioClipInfo? purchaseSuccessSound;
}
