/*
 * Lists three head outlines as plain enum values, numbered from zero.
 */
namespace Yardrunner.Game.Presentation.Models;

public enum HeadShape { Round, Box, Long }
