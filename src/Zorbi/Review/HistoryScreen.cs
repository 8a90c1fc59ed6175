using System.Numerics;
using Raylib_cs;

namespace Zorbi.Review
{
    /// <summary>
    /// The deals kept in the history, newest first, over the whole window: one row each (date, table, trump mode,
    /// result, coins) in a list that scrolls with the wheel, by dragging or by its bar; the arrows move along the rows
    /// and Enter opens the one chosen, as a click does, in the replay. A history part of which could not be read says
    /// so in one line above the list.
    /// </summary>
    public sealed class HistoryScreen : Popup
    {
        public const string PopupName = "HistoryScreen";

        private static readonly Color WonColor = new(120, 255, 120, 255);
        private static readonly Color LostColor = new(255, 130, 120, 255);

        private readonly ScrollList list;

        /// <param name="open">Opens the replay of a row's deal; false when it could not.</param>
        public HistoryScreen(HistoryContents contents, Func<HistoryEntry, bool> open, GraphicsResources graphics, IGameSounds sounds, GameTexts texts)
            : base(PopupName, DesignShapes.PortraitSize)
        {
            Window.Fill = Color.Blank;
            Window.Outline = Color.Blank;
            Window.CornerRadius = 0;
            Window.OutlineThickness = 0;
            Window.AddChild(new ImageNode("HistoryBackground", (r, _) =>
            {
                graphics.Backgrounds.Draw(r, (int)TableTheme.Emerald);
                Raylib.DrawRectangleRec(r, new Color(6, 14, 10, 150));
            }) { FillParent = true });
            var close = Window.AddChild(new ButtonNode("", "HistoryCloseButton")
            {
                Size = new Vector2(110, 110), Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), AnchoredPosition = new Vector2(30, -30),
                Painter = (r, tint) => PanelPainter.DrawIconButton(r, Icon.Back, ButtonColor.Red, tint.R < 200),
            });
            close.Clicked += () =>
            {
                sounds.ButtonClicked();
                Hide(instant: false);
            };
            Window.AddChild(new TextLabel(texts["history.screen_title"], 64f, "HistoryTitle")
            {
                Size = new Vector2(600, 90), Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, -40),
                Bold = true, Color = new Color(255, 214, 90, 255),
            });
            var notice = Window.AddChild(new TextLabel(UnreadableNotice(contents, texts) ?? "", 30f, "HistoryNotice")
            {
                Size = new Vector2(1000, 44), Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, -140),
                ShrinkToFit = true, Color = LostColor, Visible = contents.Unreadable > 0,
            });
            list = Window.AddChild(new ScrollList("HistoryList") { Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0) });
            var rows = HistoryRows.NewestFirst(contents);
            if (rows.Count == 0)
                list.Items.AddChild(new TextLabel(texts["history.empty"], 38f, "HistoryEmpty") { Size = new Vector2(900, 80), ShrinkToFit = true });
            foreach (var row in rows)
            {
                var button = list.Items.AddChild(RowButton(row, texts));
                button.Clicked += () =>
                {
                    sounds.ButtonClicked();
                    if (open(row.Entry)) return;
                    notice.Text = texts["history.not_replayable"];
                    notice.Visible = true;
                };
            }
            // The rows come first in the keyboard's order: the arrows start on the newest deal, not on the way back.
            close.SetAsLastSibling();
            BackAction = () => Hide(instant: false);
        }


        protected override float AreaShare => 1f;

        protected internal override void ApplyShape(DesignShape shape)
        {
            Window.Size = DesignShapes.SizeOf(shape);
            var wide = shape.IsWide();
            list.Size = wide ? new Vector2(1500, 840) : new Vector2(1020, 1690);
            list.AnchoredPosition = new Vector2(0, 30);
        }

        /// <summary>One deal's row: the date and table on the left, mode and result in the middle, the coins on the right.</summary>
        private static ButtonNode RowButton(HistoryRow row, GameTexts texts)
        {
            var button = new ButtonNode("", "HistoryRow")
            {
                Size = new Vector2(900, 110), CornerRadius = 22, Color = new Color(24, 52, 78, 235),
            };
            button.Label.Active = false;
            var outcome = ReviewTexts.OutcomeOf(row.Entry);
            var (won, lost) = (outcome == KeptDealOutcome.Won, outcome == KeptDealOutcome.Lost);
            TextLabel Text(string name, string text, float x, float width, TextAlign align, Color color, float size = 34f) => button.AddChild(new TextLabel(RichText.Escape(text), size, name)
            {
                Size = new Vector2(width, 50), Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), AnchoredPosition = new Vector2(x, 0),
                Align = align, ShrinkToFit = true, Color = color,
            });
            var top = Text("RowDate", row.Date, 28, 300, TextAlign.Left, new Color(200, 210, 225, 255), 30f);
            top.AnchoredPosition = new Vector2(28, 22);
            var table = Text("RowTable", SelectTableScreenController.ShownTitle(texts, row.Table) + " \u00B7 " + ReviewTexts.ModeName(texts, row.Entry.Deal.Mode), 28, 300, TextAlign.Left, Color.White);
            table.AnchoredPosition = new Vector2(28, -22);
            Text("RowResult", ReviewTexts.ResultText(texts, row.Entry), 340, 460, TextAlign.Left, won ? WonColor : lost ? LostColor : Color.White);
            var coins = Text("RowCoins", row.Coins, 0, 150, TextAlign.Right, won ? WonColor : lost ? LostColor : Color.White, 38f);
            // The coins keep to the row's right end however wide the list makes the row.
            coins.Anchor = coins.Pivot = new Vector2(1, 0.5f);
            coins.AnchoredPosition = new Vector2(-28, 0);
            return button;
        }

        /// <summary>The one line that says how many deals could not be read; null when all could.</summary>
        public static string? UnreadableNotice(HistoryContents contents, GameTexts texts) => contents.Unreadable switch
        {
            0 => null,
            1 => texts["history.unreadable_one"],
            var n => texts.Format("history.unreadable_many", n),
        };
    }
}
