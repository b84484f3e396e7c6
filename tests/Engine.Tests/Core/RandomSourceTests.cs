using Xunit;

namespace Yardrunner.Engine.Tests.Core;

public class RandomSourceTests
{
    // A seeded source draws the runtime's seeded sequences, so a seeded game plays as it always did;
    // started again from a seed, it draws the same sequence again.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(11)]
    [InlineData(-7)]
    [InlineData(123456789)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void SeededSourceDrawsTheRuntimeSequenceAgainAfterAReseed(int seed)
    {
        var source = new RandomSource(seed == 0 ? 99 : 0);
        source.Range(0, 10);
        for (int round = 0; round < 2; round++)
        {
            source.Reseed(seed);
            var reference = new Random(seed);
            for (int i = 0; i < 500; i++)
            {
                Assert.Equal(reference.Next(0, 16777217) / 16777216.0, (double)source.Value, 6);
                Assert.Equal(reference.Next(-5, 40), source.Range(-5, 40));
                Assert.Equal(reference.Next(0, int.MaxValue), source.Range(0, int.MaxValue));
                Assert.Equal(reference.Next(int.MinValue, int.MaxValue), source.Range(int.MinValue, int.MaxValue));
            }
        }
    }
}
