using System.Numerics;
using Game.Dialog;
using Game.Dialog.CreateCustomTable;
using Game.Dialog.Help;
using Game.Dialog.LevelUp;
using Game.Dialog.OutOfCoins;
using Game.Dialog.Privacy;
using Game.Dialog.Settings;
using Game.Platform;
using Raylib_cs;

namespace Zorbi.Tests.Shell
{
    /// <summary>
    /// Every dialog in the tall, wide and short wide design areas: its parts stay inside its window and the window
    /// inside the area, no two controls overlap, and its texts show at least as large as in a tall window of the same
    /// height.
    /// </summary>
    public class DialogShapeTests
    {
        public static TheoryData<string, DesignShape> Dialogs()
        {
            var data = new TheoryData<string, DesignShape>();
            foreach (var name in Factories.Keys)
                foreach (var shape in new[] { DesignShape.Portrait, DesignShape.Landscape, DesignShape.ShortLandscape })
                    data.Add(name, shape);
            return data;
        }

        private static readonly Dictionary<string, Func<Popup>> Factories = new()
        {
            ["settings"] = SettingMenuSceneUI.CreatePopup,
            ["custom table"] = CreateCustomTableUI.CreatePopup,
            ["help"] = HelpScreenUI.CreatePopup,
            ["privacy"] = PrivacyAlertDialogUI.CreatePopup,
            ["level-up"] = LevelUpScreenUI.CreatePopup,
            ["out of coins"] = OutOfCoinsDialogUI.CreatePopup,
            ["video reward"] = CoinRewardUI.Factory("VideoReward", Game.Art.DialogArt.VideoReward),
            ["daily bonus"] = CoinRewardUI.Factory("DailyBonus", Game.Art.DialogArt.DailyBonus),
            // The plain alert, which also asks the exit question.
            ["alert"] = SimpleAlertDialogUI.CreatePopup,
        };

        private static Rectangle WorldRect(Node node)
        {
            var r = node.LocalRect;
            var corners = new[] { new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y), new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y + r.Height) }
                .Select(c => Vector2.Transform(c, node.LocalToWorld)).ToList();
            var min = new Vector2(corners.Min(c => c.X), corners.Min(c => c.Y));
            var max = new Vector2(corners.Max(c => c.X), corners.Max(c => c.Y));
            return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }

        private static bool Inside(Rectangle inner, Rectangle outer, float slack = 1f) =>
            inner.X >= outer.X - slack && inner.Y >= outer.Y - slack
            && inner.X + inner.Width <= outer.X + outer.Width + slack && inner.Y + inner.Height <= outer.Y + outer.Height + slack;

        private static bool Overlap(Rectangle a, Rectangle b) =>
            a.X < b.X + b.Width - 1 && b.X < a.X + a.Width - 1 && a.Y < b.Y + b.Height - 1 && b.Y < a.Y + a.Height - 1;

        private static bool Holds(Node outer, Node inner)
        {
            for (var n = inner.Parent; n != null; n = n.Parent) if (ReferenceEquals(n, outer)) return true;
            return false;
        }

        private static IEnumerable<Node> Shown(Node node) =>
            node.Children.Where(c => c.Visible && c.Active && !c.IsDestroyed).SelectMany(c => new[] { c }.Concat(Shown(c)));

        /// <summary>The window's scale once shown in <paramref name="shape"/>, as window pixels per unit in a window 1000 pixels high.</summary>
        private static float PixelsPerUnit(Popup popup, DesignShape shape) => popup.Window.Scale.X * 1000f / DesignShapes.SizeOf(shape).Y;

        private static (HeadlessHost Host, Popup Popup) Open(string dialog, DesignShape shape)
        {
            var host = new HeadlessHost();
            host.Runtime.Tree.SetShape(shape);
            var popup = host.Root.AddChild(Factories[dialog]());
            popup.Show(instant: true);
            host.Step(3);
            return (host, popup);
        }

        [Theory]
        [MemberData(nameof(Dialogs))]
        public void A_dialog_keeps_its_parts_in_its_window_and_area_without_overlaps_and_its_texts_large(string dialog, DesignShape shape)
        {
            var (host, popup) = Open(dialog, shape);
            using var _ = host;
            var area = new Rectangle(0, 0, host.Runtime.Tree.DesignSize.X, host.Runtime.Tree.DesignSize.Y);
            var window = WorldRect(popup.Window);
            Assert.True(Inside(window, area), $"{dialog}: window {window} leaves the area {area}");
            var parts = Shown(popup.Window).Where(n => n.Size.X > 0 && n.Size.Y > 0).ToList();
            foreach (var part in parts)
                Assert.True(Inside(WorldRect(part), window), $"{dialog}: {part.Name} {WorldRect(part)} leaves the window {window}");
            var controls = parts.Where(n => n is ButtonNode or Toggle or Slider).ToList();
            foreach (var a in controls)
                foreach (var b in controls.Where(b => !ReferenceEquals(a, b) && !Holds(a, b) && !Holds(b, a)))
                    Assert.False(Overlap(WorldRect(a), WorldRect(b)), $"{dialog}: {a.Name} overlaps {b.Name}");
            var (tallHost, tall) = Open(dialog, DesignShape.Portrait);
            using (tallHost)
                Assert.True(PixelsPerUnit(popup, shape) >= PixelsPerUnit(tall, DesignShape.Portrait) - 1e-4f,
                    $"{dialog}: {PixelsPerUnit(popup, shape):0.000} px a unit against {PixelsPerUnit(tall, DesignShape.Portrait):0.000} tall");
        }
    }
}
