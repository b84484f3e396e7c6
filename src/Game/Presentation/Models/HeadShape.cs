using System.Numerics;
using Yardrunner.Engine.Rendering;
using Bone = Yardrunner.Game.Presentation.Models.FigureRig.Bone;
using static Yardrunner.Game.Presentation.Models.Slot;

namespace Yardrunner.Game.Presentation.Models;

public enum HeadShape { Round, Box, Long }
