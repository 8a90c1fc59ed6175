
namespace Zorbi.Tests.Platform
{
    /// <summary>
    /// The small dialogs with their longest texts in every shipped language, measured in the shipped fonts in every design shape: each text, shrunk
    /// no further than its labels allow, lies wholly inside its place, so no line is cut off or runs over its neighbour.
    /// </summary>
    [Collection(OneWindowAtATime.Name)]
    public class DialogTextFitTests(DialogTextFitTests.Fonts fonts) : IClassFixture<DialogTextFitTests.Fonts>
    {
        /// <summary>A small window opened once for the class: it loads the fonts the labels are measured in.</summary>
        public sealed class Fonts : IDisposable
        {
            private WindowHost? _window;

            /// <summary>The faces of the window, opened the first time they are asked for.</summary>
            public GameFonts Faces => (_window ??= new WindowHost(new WindowHostOptions { Width = 320, Height = 240 }, GraphicsResources.ForWindow)).Resources.Fonts;

            public void Dispose() => _window?.Dispose();
        }

        /// <summary>Fills an alert the way its opener does: title, message and the labels of the buttons it shows.</summary>
        private static Action<Popup> Alert(string title, string message, string? left, string? neutral, string? right) => popup =>
        {
            var ui = popup.FindInChildren<SimpleAlertDialogUI>()!;
            ui.TitleText.Text = title;
            ui.MessageText.Text = message;
            foreach (var (button, label) in new[] { (ui.ButtonLeft, left), (ui.ButtoNeutral, neutral), (ui.ButtonRight, right) })
                if (label == null) button.HideView();
                else button.SetTextWithExtension(label);
        };

        private static Dictionary<string, (Func<Popup> Create, Action<Popup> Fill)> CasesIn(GameTexts t) => new()
        {
            // The highest level and its bonus.
            ["level-up"] = (() => LevelUpScreenUI.CreatePopup(t), popup =>
            {
                var ui = popup.FindInChildren<LevelUpScreenUI>()!;
                ui.MessageText.Text = t["level_up.message"];
                ui.LevelValueText.Text = 9000.GetCoinFormateWithComma();
                ui.BonusValueText.Text = ValueAnimator.CoinText(900_000, showCoin: true);
            }),
            ["out of coins"] = (() => OutOfCoinsDialogUI.CreatePopup(t), popup =>
            {
                var ui = popup.FindInChildren<OutOfCoinsDialogUI>()!;
                ui.MessageText.Text = t["out_of_coins.message"];
                ui.watchAndEarnButton.ShowView();
            }),
            // The largest video reward and the largest daily bonus.
            ["video reward"] = (CoinRewardUI.Factory(t, "VideoReward", DialogArt.VideoReward), popup => FillReward(popup, t["reward.video_title"], 500)),
            ["daily bonus"] = (CoinRewardUI.Factory(t, "DailyBonus", DialogArt.DailyBonus, withDetail: true), popup =>
            {
                FillReward(popup, t["daily_bonus.title"], 1000);
                popup.FindInChildren<CoinRewardUI>()!.DetailText.Text = DailyBonusScreenController.StreakText(t, new DailyBonusGrant(100, 1, false, 1000, StreakRestarted: true));
            }),
            ["exit question"] = (SimpleAlertDialogUI.CreatePopup, Alert(t["exit.title"], t["exit.message"], t["exit.leave"], null, t["exit.continue"])),
            ["exit question in a deal"] = (SimpleAlertDialogUI.CreatePopup,
                Alert(t["exit.title"], t.Format("exit.deal_message", 900_000d.GetCoinFormate()), t["exit.leave"], null, t["exit.continue"])),
            ["rate question"] = (SimpleAlertDialogUI.CreatePopup, Alert(t["rate.title"], t["rate.message"], t["rate.cancel"], null, t["rate.rate_now"])),
            ["free coins"] = (SimpleAlertDialogUI.CreatePopup,
                Alert(t["free_refill.title"], t.Format("free_refill.message", 1000d.GetCoinFormateWithComma()), t["free_refill.later"], null, t["free_refill.take"])),
            // The longest title and a message with a long folder in it.
            ["store alert"] = (SimpleAlertDialogUI.CreatePopup, Alert(t["store.unavailable_title"],
                t.Format("store.unavailable_message", "/home/player/.local/share/zorbi/prefs.db", "database is locked"), null, t["common.ok"], null)),
            ["privacy"] = (() => PrivacyAlertDialogUI.CreatePopup(t), _ => { }),
            ["settings"] = (() => SettingMenuSceneUI.CreatePopup(t), _ => { }),
            ["custom table"] = (() => CreateCustomTableUI.CreatePopup(t), _ => { }),
        };

        /// <summary>Every case above in <paramref name="t"/>'s words, and the help screen at each of its pages.</summary>
        private static Dictionary<string, (Func<Popup> Create, Action<Popup> Fill)> AllCasesIn(GameTexts t) => CasesIn(t)
            .Concat(HelpPages.In(t).Select((page, index) => KeyValuePair.Create("help: page " + (index + 1), ((Func<Popup>)(() => HelpScreenUI.CreatePopup(t)), (Action<Popup>)(popup =>
            {
                var ui = popup.FindInChildren<HelpScreenUI>()!;
                ui.PageTitleText.Text = page.Title;
                ui.PageText.Text = page.Text;
            })))))
            .ToDictionary();

        private static void FillReward(Popup popup, string title, double coins)
        {
            var ui = popup.FindInChildren<CoinRewardUI>()!;
            ui.TitleText.Text = title;
            ui.ValueText.Text = ValueAnimator.CoinText(coins, showCoin: true);
        }

        /// <summary>Every shipped language's texts.</summary>
        private static readonly Dictionary<string, GameTexts> Languages = GameTexts.AvailableIn(GameTexts.FolderPath).Order().ToDictionary(code => code, code => GameTexts.Load(code));

        public static TheoryData<string, string, DesignShape> Dialogs()
        {
            var data = new TheoryData<string, string, DesignShape>();
            foreach (var (language, texts) in Languages)
                foreach (var name in AllCasesIn(texts).Keys)
                    foreach (var shape in new[] { DesignShape.Portrait, DesignShape.Landscape, DesignShape.ShortLandscape })
                        data.Add(language, name, shape);
            return data;
        }

        private static IEnumerable<Node> Shown(Node node) =>
            node.Children.Where(c => c.Visible && c.Active && !c.IsDestroyed).SelectMany(c => new[] { c }.Concat(Shown(c)));

        [SkippableTheory]
        [MemberData(nameof(Dialogs))]
        public void Every_text_of_a_dialog_fits_its_place_in_every_language(string language, string dialog, DesignShape shape)
        {
            DisplayTestSupport.RequireDisplay();
            // The dialog itself is laid out headless, in the shape, measured in the window's faces.
            using var host = new HeadlessHost(fonts: fonts.Faces);
            host.Runtime.Tree.SetShape(shape);
            var (create, fill) = AllCasesIn(Languages[language])[dialog];
            var popup = host.Root.AddChild(create());
            fill(popup);
            popup.Show(instant: true);
            host.Step(3);
            var texts = Shown(popup.Window).OfType<TextLabel>().Where(t => t.Text.Length > 0).ToList();
            Assert.NotEmpty(texts);
            foreach (var text in texts)
                Assert.True(text.FitsItsRectangle(), $"{dialog} in {shape} ({language}): \"{text.Text}\" ({text.Name}) does not fit {text.Size}");
        }
    }
}
