using Yardrunner.Engine;

namespace Yardrunner.Game.Services;

public enum PurchaseProcessingResult { Complete, Pending }
