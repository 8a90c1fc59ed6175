using Raylib_cs;

namespace Zorbi.Tests.Monetization
{
    /// <summary>The house interstitial's page on the tall and the wide design area: its pictures and lines lie in the dialog, under its "ZORBI" title bar.</summary>
    public class InterstitialLayoutTests
    {
        [Theory]
        [InlineData(DesignShape.Portrait)]
        [InlineData(DesignShape.Landscape)]
        public void The_tens_and_the_lines_lie_under_the_title_bar_inside_the_dialog(DesignShape shape)
        {
            var size = DesignShapes.SizeOf(shape);
            var layout = AdPainter.InterstitialLayout.Of(new Rectangle(0, 0, size.X, size.Y));
            var title = PanelPainter.HeaderOf(layout.Panel);
            var panel = layout.Panel;
            // The fan's card that is lifted rises by its share of the fan's height.
            var fanTop = layout.Fan.Y - layout.Fan.Height * AdPainter.InterstitialLayout.LiftShare;
            Assert.True(fanTop >= title.Y + title.Height, $"{shape}: the tens reach {fanTop}, into the title bar ending at {title.Y + title.Height}");
            Assert.True(layout.Headline.Y >= layout.Fan.Y + layout.Fan.Height && layout.Line.Y >= layout.Headline.Y + layout.Headline.Height,
                $"{shape}: the lines overlap the tens or each other");
            foreach (var (name, part) in new[] { ("tens", layout.Fan), ("headline", layout.Headline), ("line", layout.Line) })
                Assert.True(part.X >= panel.X && part.X + part.Width <= panel.X + panel.Width && part.Y + part.Height <= panel.Y + panel.Height,
                    $"{shape}: the {name} {part} leave the dialog {panel}");
        }
    }
}
