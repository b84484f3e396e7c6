using Color = Yardrunner.Engine.Rendering.Color;

namespace Yardrunner.Game.Scenes;

/// <summary>A train's colour scheme: body, the band along the windows, roof, and the cab's nose panel.</summary>
public readonly record struct TrainLivery(string Name, Color Body, Color Band, Color Roof, Color Nose);
