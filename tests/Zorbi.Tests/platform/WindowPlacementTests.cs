namespace Zorbi.Tests.Platform
{
    /// <summary>A remembered or first window place is moved so that the whole window lies on a screen.</summary>
    public class WindowPlacementTests
    {
        private static readonly WindowPlacement FullHd = new(0, 0, 1920, 1080);
        private static readonly WindowPlacement RightOfIt = new(1920, 0, 2560, 1440);

        [Theory]
        // Already whole on the screen: kept.
        [InlineData(448, 312, 1280, 720, 448, 312)]
        [InlineData(0, 0, 1920, 1080, 0, 0)]
        // Grown from a smaller window at 448,252 to the screen's size: right and bottom were off, now centred.
        [InlineData(448, 252, 1920, 1080, 0, 0)]
        // Remembered from a taller screen: centred on this one.
        [InlineData(448, 600, 1280, 720, 320, 180)]
        // Off every screen (a monitor since unplugged): centred on the first.
        [InlineData(5000, 3000, 1280, 720, 320, 180)]
        [InlineData(-1500, 100, 1280, 720, 320, 180)]
        // Across both screens, mostly on the second: centred on the second.
        [InlineData(1500, 100, 1280, 720, 1920 + 640, 360)]
        // Whole on the second screen: kept.
        [InlineData(2000, 100, 1280, 720, 2000, 100)]
        public void The_window_lands_whole_on_a_screen(int x, int y, int width, int height, int expectedX, int expectedY)
        {
            var placed = new WindowPlacement(x, y, width, height).OnScreens([FullHd, RightOfIt]);
            Assert.Equal(new WindowPlacement(expectedX, expectedY, width, height), placed);
        }

        [Fact]
        public void A_window_larger_than_the_screen_keeps_its_corner_on_it() =>
            Assert.Equal(new WindowPlacement(0, 0, 2000, 1200), new WindowPlacement(300, -40, 2000, 1200).OnScreens([FullHd]));
    }
}
