using Brokadia.Desktop.Backend;

namespace Brokadia.Desktop.Tests.Backend;

/// <summary>The window loop waits itself, whether or not the driver honours vertical sync.</summary>
public sealed class FrameCapTests
{
    [Theory]
    [InlineData(-1, false, 60)]   // the game asks for nothing: 60
    [InlineData(0, false, 60)]
    [InlineData(60, false, 60)]   // the menu asks for 60
    [InlineData(30, false, 30)]
    [InlineData(100000, false, 1000)]
    [InlineData(60, true, 0)]     // benchmarks measure the frame's own cost
    public void The_cap_is_the_asked_rate_or_sixty(int asked, bool bench, int cap) =>
        Assert.Equal(cap, FrameCap.For(asked, bench));
}
