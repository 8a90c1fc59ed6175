using System.Globalization;
using System.Collections;
using System.Numerics;
using Raylib_cs;

namespace Zorbi.Shell.Tables
{
    /// <summary>What the table list is opened with: only its close callback.</summary>
    public sealed class SelectTableScreenDataModel : DialogDataModel;

    /// <summary>What one entry of the list shows.</summary>
    public sealed record SelectTableItemData(int Index, TableRecord Table, bool IsLocked);

    /// <summary>
    /// One table of the list, a button as a whole: its picture, level, bet range in rich text and, when locked, a
    /// dark veil with a padlock and the level it opens at.
    /// </summary>
    public sealed class SelectTableItemController : ButtonNode
    {
        public static readonly Vector2 ItemSize = new(880, 240);

        public SelectTableItemController(SelectTableItemData data, GameTexts texts) : base("", "Level " + data.Table.Level)
        {
            Data = data;
            Size = ItemSize;
            Label.Active = false;
            Painter = (r, tint) => PanelPainter.DrawInset(r);
            var theme = TableThemes.Parse(data.Table.Picture);
            AddChild(new ImageNode("Picture", (r, _) => TablePainter.DrawListPicture(r, theme))
            {
                Size = new Vector2(400, 200), Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), AnchoredPosition = new Vector2(20, 0),
            });
            LevelText = AddChild(new TextLabel(texts.Format("common.level", data.Table.Level), 52f, "LevelText")
            {
                Size = new Vector2(430, 80), Anchor = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f), AnchoredPosition = new Vector2(-20, 50),
                Bold = true, ShrinkToFit = true, Color = DialogParts.Gold,
            });
            BetValueText = AddChild(new TextLabel(BetText(texts, data.Table), 38f, "BetValueText")
            {
                Size = new Vector2(430, 90), Anchor = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f), AnchoredPosition = new Vector2(-20, -45),
                ShrinkToFit = true,
            });
            // A locked table shows only its dimmed picture, the padlock and the level it opens at.
            LevelText.Active = BetValueText.Active = !data.IsLocked;
            LockOverlay = AddChild(new Node("LockOverlay") { FillParent = true, Active = data.IsLocked });
            LockOverlay.AddChild(new Panel("Veil") { FillParent = true, Fill = new Color(8, 10, 18, 190), CornerRadius = 28 });
            LockOverlay.AddChild(new ImageNode("Lock", (r, _) => IconPainter.Draw(r, Icon.Lock, new Color(235, 235, 240, 255)))
            {
                Size = new Vector2(120, 120), Anchor = new Vector2(0, 0.5f), Pivot = new Vector2(0, 0.5f), AnchoredPosition = new Vector2(160, 0),
            });
            LockOverlay.AddChild(new TextLabel(texts.Format("tables.locked", data.Table.Level), 46f, "LockText")
            {
                Size = new Vector2(460, 170), Anchor = new Vector2(1, 0.5f), Pivot = new Vector2(1, 0.5f), AnchoredPosition = new Vector2(-20, 0),
                Bold = true, ShrinkToFit = true, Color = new Color(235, 235, 240, 255),
            });
        }

        public SelectTableItemData Data { get; }
        public TextLabel LevelText { get; }
        public TextLabel BetValueText { get; }
        public Node LockOverlay { get; }

        public static string BetText(GameTexts texts, TableRecord table) =>
            "<b>" + texts["tables.bet"] + " : <sprite index=0> <size=48><color=yellow>" + table.MinBetValue.GetCoinFormate() + " - " + table.MaxBetValue.GetCoinFormate() + "</color></size></b>";
    }

    /// <summary>
    /// The table-list popup: title, back button and the scrolling list of tables, one column of them in a tall
    /// window and two in a wide one.
    /// </summary>
    public sealed class SelectTableScreenUI : Node
    {
        public const string PopupName = "SelectTableScreen";
        public static readonly Vector2 WindowSize = new(1000, 1760);
        public static readonly Vector2 WideWindowSize = new(1900, 1000);
        public const float ItemSpacing = 26;

        private SelectTableScreenUI() : base(nameof(SelectTableScreenUI))
        {
            FillParent = true;
            TitleText = DialogParts.Title(this, "");
            BackButton = DialogParts.CloseButton(this, Icon.Back);
            BackButton.Anchor = new Vector2(0, 1);
            BackButton.Pivot = new Vector2(0, 1);
            BackButton.AnchoredPosition = new Vector2(22, -32);
            ItemsScrollView = AddChild(new ScrollView("ItemsScrollView")
            {
                Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0),
                PlacementByShape = new ShapePlacement(
                    new Placement(new Vector2(0, 40)) { Size = new Vector2(900, 1520) },
                    new Placement(new Vector2(0, 40)) { Size = new Vector2(1820, 780) }),
            });
            ItemsParentView = ItemsScrollView.Content.AddChild(new GridLayout(1, SelectTableItemController.ItemSize, "ItemsParentView")
            {
                Anchor = new Vector2(0, 1), Pivot = new Vector2(0, 1), Spacing = new Vector2(ItemSpacing), Padding = new Padding(10),
            });
        }

        protected internal override void ApplyShape(DesignShape shape) => ItemsParentView.Columns = shape.IsWide() ? 2 : 1;

        /// <summary>The list scrolls over exactly its rows, however many columns the shape gives it.</summary>
        protected internal override void Arrange()
        {
            var content = new Vector2(ItemsScrollView.Width, ItemsParentView.MeasureContent().Y);
            ItemsScrollView.Content.Size = content;
            ItemsParentView.Size = content;
        }

        public TextLabel TitleText { get; }
        public ButtonNode BackButton { get; }
        public ScrollView ItemsScrollView { get; }
        public GridLayout ItemsParentView { get; }

        public static Popup CreatePopup()
        {
            var popup = DialogParts.NewPopup(PopupName, WindowSize, new SelectTableScreenUI());
            popup.Window.PlacementByShape = new ShapePlacement(new Placement(Vector2.Zero) { Size = WindowSize }, new Placement(Vector2.Zero) { Size = WideWindowSize });
            return popup;
        }
    }

    /// <summary>
    /// The list of tables, locked above the player's level. An open table the player cannot afford opens the
    /// out-of-coins dialog and changes nothing; an affordable one is written into the table configuration and the
    /// custom table opens above this list, which stays on screen (and counts as closed) underneath. A locked table
    /// says, in a short notice, the level that opens it.
    /// </summary>
    public sealed class SelectTableScreenController(IReadOnlyList<TableRecord> tables, TableConfiguration rules, GamePlayerLevelDataManager levels,
        IMatchStarter starter, CreateCustomTableController customTable, Action<string> showNotice, ScreenServices screen)
        : PlayerDialog<SelectTableScreenUI, SelectTableScreenDataModel>(SelectTableScreenUI.PopupName, SelectTableScreenUI.CreatePopup, screen)
    {
        public IReadOnlyList<SelectTableItemController> Items { get; private set; } = [];

        protected override void Setup(SelectTableScreenUI ui, SelectTableScreenDataModel model)
        {
            ui.TitleText.Text = Texts["tables.title"];
            WireClose(ui.BackButton);
            ui.ItemsParentView.DestroyChildren();
            var level = levels.UserLevelInt;
            var items = new List<SelectTableItemController>();
            for (var i = 0; i < tables.Count; i++)
            {
                var table = tables[i];
                var item = ui.ItemsParentView.AddChild(new SelectTableItemController(new SelectTableItemData(i + 1, table, table.IsLockedFor(level)), Texts));
                item.Clicked += () => OnItemClicked(item.Data);
                items.Add(item);
            }
            Items = items;
        }

        /// <summary>The name the chosen table is stored and reported to analytics by: the same in every language.</summary>
        public static string StoredTitle(int index) => "Table " + index.ToString(CultureInfo.InvariantCulture);

        /// <summary>The list's number of a table stored by <see cref="StoredTitle"/>; null for any other name.</summary>
        public static int? IndexOfStoredTitle(string stored) =>
            stored.StartsWith("Table ", StringComparison.Ordinal) && int.TryParse(stored.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out var index) ? index : null;

        /// <summary>A stored table name in the run's language: the stored value itself stays as analytics and the store know it.</summary>
        public static string ShownTitle(GameTexts texts, string stored) =>
            stored == TableConfiguration.DefaultTableNumber ? texts["custom_table.create_title"]
            : IndexOfStoredTitle(stored) is { } index ? texts.Format("custom_table.numbered_title", index)
            : stored;

        /// <summary>The notice a click on a table locked until <paramref name="level"/> shows.</summary>
        public string LockedNotice(int level) => Texts.Format("tables.locked_notice", level);

        /// <summary>A click on an entry: the sound always; then the locked notice, the out-of-coins dialog, or the custom table.</summary>
        public void OnItemClicked(SelectTableItemData data)
        {
            Sounds.ButtonClicked();
            if (data.IsLocked)
            {
                showNotice(LockedNotice(data.Table.Level));
                return;
            }
            var table = data.Table;
            if (!starter.IsAbleToPlayWithGivenBetAmount(table.MinBetValue))
            {
                starter.ShowOutOfCoinsDialog(null);
                return;
            }
            var title = StoredTitle(data.Index);
            var steps = table.BetRange;
            rules.CurrentBackgroundImage = table.BackgroundForPlaying;
            IsAlreadyShowing = false;
            // The list waits underneath, not drawn while the custom table covers it (two full-screen dialogs at once
            // cost a software-rendered frame more than it can spare); closing the custom table shows it again.
            var list = UiPopup;
            if (list != null) list.Visible = false;
            customTable.ShowDialog(new CreateCustomTableDataModel
            {
                Title = title,
                BetSteps = steps,
                onClosed = () =>
                {
                    if (list is { IsDestroyed: false }) list.Visible = true;
                },
            });
            StartRoutine(StoreChoice([.. steps], table.MinBetValue, table.MaxBetValue, title));
        }

        /// <summary>
        /// The chosen table goes into the stored configuration once the custom table's opening frame is over: a
        /// durable write is a disk flush, which that frame cannot also afford. The custom table shows the same values.
        /// </summary>
        private IEnumerator StoreChoice(List<double> steps, double min, double max, string title)
        {
            yield return CreateCustomTableController.AfterOpeningFrame();
            rules.ChooseTable(steps, min, max, title);
        }
    }
}
