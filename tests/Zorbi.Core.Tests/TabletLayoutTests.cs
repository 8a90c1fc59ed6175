
/*
 * Pins which window shapes count as tablets: the cases fit a shorter-to-longer ratio, so 768x1024
 * (0.75) passes in either orientation, while 1000x1500 (about 0.67) and a zero width fail.
 */
namespace Zorbi.Core.Tests
{
    public class TabletLayoutTests
    {
        [Theory]
        [InlineData(540, 960, false)]
        [InlineData(1080, 2340, false)]
        [InlineData(1920, 1080, false)]
        [InlineData(768, 1024, true)]
        [InlineData(1536, 2048, true)]
        [InlineData(1280, 1024, true)]
        [InlineData(1000, 1500, false)]
        [InlineData(0, 960, false)]
        public void Squarish_windows_get_the_tablet_layout(int width, int height, bool tablet) =>
            Assert.Equal(tablet, ApplicationDataHelper.IsTabletShape(width, height));
    }
}
