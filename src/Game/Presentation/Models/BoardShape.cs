using System.Numerics;
using Yardrunner.Engine;
using Yardrunner.Engine.Rendering;
using Yardrunner.Game.Profile;
using Animation = Yardrunner.Engine.Animation.Animation;

namespace Yardrunner.Game.Presentation.Models;

public enum BoardShape { Classic, Pointed, Square, Fish, Wide, Long }
