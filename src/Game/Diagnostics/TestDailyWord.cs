/*
 * Holds a word and its expiry day and month as settable fields.
 */
using Yardrunner.Engine;

namespace Yardrunner.Game.Diagnostics;

public sealed class TestDailyWord : Component
{
    public string word = "C";
    public int expireDay = 1;
    public int expireMonth = 1;
}
