/*
 * Names four kinds of leg clothing, numbered from zero.
 */
namespace Yardrunner.Game.Presentation.Models;

public enum Legwear { Trousers, Shorts, Skirt, Robe }
