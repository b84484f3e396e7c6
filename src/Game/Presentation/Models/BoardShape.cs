/*
 * Names the board outlines that a BoardLook picks as Shape.
 */
namespace Yardrunner.Game.Presentation.Models;

public enum BoardShape { Classic, Pointed, Square, Fish, Wide, Long }
