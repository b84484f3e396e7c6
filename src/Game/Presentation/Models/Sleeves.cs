/*
 * Three sleeve choices; Short comes first, so it is default(Sleeves).
 */
namespace Yardrunner.Game.Presentation.Models;

public enum Sleeves { Short, Long, None }
