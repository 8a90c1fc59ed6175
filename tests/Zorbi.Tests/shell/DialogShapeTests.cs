using System.Numerics;
using Raylib_cs;
using Zorbi.Tests.Platform;

namespace Zorbi.Tests.Shell
{
    /// <summary>
    /// Every dialog in the tall, wide and short wide design areas, with every button it may show: its parts stay inside
    /// its window and the window inside the area, no two of its controls, texts and pictures overlap (a text may lie on
    /// a picture), and its texts show at least as large as in a tall window of the same height, and in the usual wide
    /// windows at least as large as in the usual tall one.
    /// </summary>
    public class DialogShapeTests
    {
        /// <summary>Each dialog in each shape, opened in it or opened in the other one and then switched to it (a resized window).</summary>
        public static TheoryData<string, DesignShape, bool> Dialogs()
        {
            var data = new TheoryData<string, DesignShape, bool>();
            foreach (var name in Factories.Keys)
                foreach (var shape in new[] { DesignShape.Portrait, DesignShape.Landscape, DesignShape.ShortLandscape })
                    foreach (var switched in new[] { false, true })
                        data.Add(name, shape, switched);
            return data;
        }

        private static readonly Dictionary<string, Func<Popup>> Factories = new()
        {
            ["settings"] = () => SettingMenuSceneUI.CreatePopup(GameTexts.English),
            ["custom table"] = () => CreateCustomTableUI.CreatePopup(GameTexts.English),
            ["help"] = () => HelpScreenUI.CreatePopup(GameTexts.English),
            ["privacy"] = () => PrivacyAlertDialogUI.CreatePopup(GameTexts.English),
            ["level-up"] = () => LevelUpScreenUI.CreatePopup(GameTexts.English),
            ["out of coins"] = () => OutOfCoinsDialogUI.CreatePopup(GameTexts.English),
            ["video reward"] = CoinRewardUI.Factory(GameTexts.English, "VideoReward", DialogArt.VideoReward),
            ["daily bonus"] = CoinRewardUI.Factory(GameTexts.English, "DailyBonus", DialogArt.DailyBonus, withDetail: true),
            // With a refused name's reason showing under the field.
            ["profile"] = () =>
            {
                var popup = UserProfileScreenUI.CreatePopup(new AvatarPictures(), GameTexts.English);
                var ui = popup.FindInChildren<UserProfileScreenUI>()!;
                (ui.NameHintText.Active, ui.NameHintText.Text) = (true, GameTexts.English["profile.name_cannot_be_shown"]);
                ui.NameLengthText.Text = "16/16";
                return popup;
            },
            // The plain alert, which also asks the exit question.
            ["alert"] = SimpleAlertDialogUI.CreatePopup,
        };

        private static Rectangle WorldRect(Node node) => WorldBounds.Of(node);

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

        private static IEnumerable<Node> Descendants(Node node) => node.Children.SelectMany(c => new[] { c }.Concat(Descendants(c)));

        private static IEnumerable<Node> Shown(Node node) =>
            node.Children.Where(c => c.Visible && c.Active && !c.IsDestroyed).SelectMany(c => new[] { c }.Concat(Shown(c)));

        /// <summary>A text of its own (not a button's label), a picture or a control: what the player reads or presses.</summary>
        private static bool IsNamedPart(Node node) =>
            node is ButtonNode or Toggle or Slider || node is ImageNode { Name: "Picture" } || node is TextLabel && !InsideControl(node);

        private static bool InsideControl(Node node)
        {
            for (var n = node.Parent; n != null; n = n.Parent) if (n is ButtonNode or Toggle or Slider) return true;
            return false;
        }

        /// <summary>A text that may share a part's rectangle: one drawn wholly on a picture (the level on the star), or a slider's end value hung under its track.</summary>
        private static bool MayShare(Node text, Node other) =>
            text is TextLabel && (other is Slider || other is ImageNode && Inside(WorldRect(text), WorldRect(other), 0f));

        /// <summary>Where a part sits among the window's nodes, by name, so the same part can be found in another shape.</summary>
        private static string PathOf(Node node, Node window)
        {
            var names = new List<string>();
            for (var n = node; n != null && !ReferenceEquals(n, window); n = n.Parent) names.Insert(0, n.Name);
            return string.Join("/", names);
        }

        /// <summary>The usual window of each shape: 16:9 and 4:3 at their common sizes, the tall default.</summary>
        private static readonly Dictionary<DesignShape, (int Width, int Height)> UsualWindow = new()
        {
            [DesignShape.Portrait] = (540, 960),
            [DesignShape.Landscape] = (1280, 720),
            [DesignShape.ShortLandscape] = (1024, 768),
        };

        /// <summary>How many window pixels high <paramref name="label"/>'s letters show in the usual window of <paramref name="shape"/>.</summary>
        private static float LetterPixels(TextLabel label, DesignShape shape)
        {
            var (width, height) = UsualWindow[shape];
            var worldScale = new Vector2(label.LocalToWorld.M21, label.LocalToWorld.M22).Length();
            return label.FontSize * worldScale * DesignViewport.Fit(width, height, DesignShapes.SizeOf(shape)).Scale;
        }

        /// <summary>The window's scale once shown in <paramref name="shape"/>, as window pixels per unit in a window 1000 pixels high.</summary>
        private static float PixelsPerUnit(Popup popup, DesignShape shape) => popup.Window.Scale.X * 1000f / DesignShapes.SizeOf(shape).Y;

        private static (HeadlessHost Host, Popup Popup) Open(string dialog, DesignShape shape, bool switched = false)
        {
            var host = new HeadlessHost();
            host.Runtime.Tree.SetShape(switched ? (shape.IsWide() ? DesignShape.Portrait : DesignShape.Landscape) : shape);
            var popup = host.Root.AddChild(Factories[dialog]());
            // The most crowded showing: every button a setup may show (the alert's three, the watch-and-earn button).
            foreach (var button in Descendants(popup).OfType<SimpleButtonController>()) button.ShowView();
            popup.Show(instant: true);
            host.Step(3);
            if (!switched) return (host, popup);
            host.Runtime.Tree.SetShape(shape);
            host.Step(3);
            return (host, popup);
        }

        [Theory]
        [MemberData(nameof(Dialogs))]
        public void A_dialog_keeps_its_parts_in_its_window_and_area_without_overlaps_and_its_texts_large(string dialog, DesignShape shape, bool switched)
        {
            var (host, popup) = Open(dialog, shape, switched);
            using var _ = host;
            var area = new Rectangle(0, 0, host.Runtime.Tree.DesignSize.X, host.Runtime.Tree.DesignSize.Y);
            var window = WorldRect(popup.Window);
            Assert.True(Inside(window, area), $"{dialog}: window {window} leaves the area {area}");
            var parts = Shown(popup.Window).Where(n => n.Size.X > 0 && n.Size.Y > 0).ToList();
            foreach (var part in parts)
                Assert.True(Inside(WorldRect(part), window), $"{dialog}: {part.Name} {WorldRect(part)} leaves the window {window}");
            var named = parts.Where(IsNamedPart).ToList();
            foreach (var a in named)
                foreach (var b in named.Where(b => !ReferenceEquals(a, b) && !Holds(a, b) && !Holds(b, a)))
                    if (!MayShare(a, b) && !MayShare(b, a))
                        Assert.False(Overlap(WorldRect(a), WorldRect(b)), $"{dialog}: {a.Name} {WorldRect(a)} overlaps {b.Name} {WorldRect(b)}");
            var (tallHost, tall) = Open(dialog, DesignShape.Portrait);
            using (tallHost)
            {
                Assert.True(PixelsPerUnit(popup, shape) >= PixelsPerUnit(tall, DesignShape.Portrait) - 1e-4f,
                    $"{dialog}: {PixelsPerUnit(popup, shape):0.000} px a unit against {PixelsPerUnit(tall, DesignShape.Portrait):0.000} tall");
                var tallTexts = Shown(tall.Window).OfType<TextLabel>().ToDictionary(t => PathOf(t, tall.Window));
                foreach (var text in Shown(popup.Window).OfType<TextLabel>())
                {
                    var twin = tallTexts[PathOf(text, popup.Window)];
                    Assert.True(LetterPixels(text, shape) >= LetterPixels(twin, DesignShape.Portrait) - 0.01f,
                        $"{dialog}: {PathOf(text, popup.Window)} shows {LetterPixels(text, shape):0.0} px high in {UsualWindow[shape]} against {LetterPixels(twin, DesignShape.Portrait):0.0} px in {UsualWindow[DesignShape.Portrait]}");
                }
            }
        }
    }
}
