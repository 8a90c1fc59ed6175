using System.Collections;
using System.Numerics;
using Raylib_cs;
using Microsoft.Extensions.Logging;

namespace Zorbi.Shell.Tables
{
    /// <summary>What the custom table is opened with: its close callback and, from the table list, the chosen table's title and steps.</summary>
    public sealed class CreateCustomTableDataModel : DialogDataModel
    {
        /// <summary>The title to show; null shows the stored table number.</summary>
        public string? Title { get; init; }

        /// <summary>The bet steps to offer; null offers the stored bet range.</summary>
        public IReadOnlyList<double>? BetSteps { get; init; }
    }

    /// <summary>
    /// The custom-table popup: the chosen table's background, the title, a back button, one row of options for each
    /// choice (more can be added with <see cref="AddOptionSection"/>), the bet slider with its amount and limits, and
    /// "Play". In the wide window the option sections stand in two columns, and "Play" beside the bet.
    /// </summary>
    public sealed class CreateCustomTableUI : Node
    {
        public const string PopupName = "CreateCustomTable";
        public static readonly Vector2 WindowSize = new(1000, 1700);
        public static readonly Vector2 WideWindowSize = new(1840, 1000);
        private const float ContentWidth = 860;
        private const float SectionSpacing = 18;

        private readonly GridLayout _options;

        private CreateCustomTableUI(GameTexts texts) : base(nameof(CreateCustomTableUI))
        {
            FillParent = true;
            ScreenBackground = AddChild(new ImageNode("ScreenBackground")
            {
                Size = WindowSize - new Vector2(60, 60), Visible = false,
                PlacementByShape = new ShapePlacement(
                    new Placement(Vector2.Zero) { Size = WindowSize - new Vector2(60, 60) },
                    new Placement(Vector2.Zero) { Size = WideWindowSize - new Vector2(60, 60) }),
            });
            TitleText = DialogParts.Title(this, "");
            BackButton = DialogParts.CloseButton(this, Icon.Back);
            BackButton.Anchor = new Vector2(0, 1);
            BackButton.Pivot = new Vector2(0, 1);
            BackButton.AnchoredPosition = new Vector2(22, -32);
            Sections = AddChild(new StackLayout(StackAxis.Vertical, "Sections")
            {
                Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), Spacing = SectionSpacing, CrossAlign = LayoutAlign.Start,
                PlacementByShape = new ShapePlacement(
                    new Placement(new Vector2(0, -170)) { Size = new Vector2(ContentWidth, 1260) },
                    new Placement(new Vector2(0, -170)) { Size = new Vector2(2 * ContentWidth + 40, 800) }),
            });
            _options = Sections.AddChild(new GridLayout(1, new Vector2(ContentWidth, 210), "OptionSections") { Spacing = new Vector2(40, SectionSpacing), FitContent = true });
            (GameModeTitleText, GameMode_Random, GameMode_Hide, GameMode_Katte) = ThreeOptions("GameMode", Option("Random", texts["custom_table.random"]), Option("Closed", texts["custom_table.closed"]), Option("Cut", texts["custom_table.cut"]));
            (DackCountText, DackCount_One, DackCount_Two) = TwoOptions("DackCount", Option("One", texts["custom_table.one"]), Option("Two", texts["custom_table.two"]));
            (DealerSelectionTitleText, DealerSelection_Lowest, DealerSelection_Highest) = TwoOptions("DealerSelection", Option("Lowest", texts["custom_table.lowest"]), Option("Highest", texts["custom_table.highest"]));
            (RobotsTitleText, Robots_Standard, Robots_Strong) = TwoOptions("Robots", Option("Standard", texts["custom_table.standard"]), Option("Strong", texts["custom_table.strong"]));

            var bet = Sections.AddChild(new Node("BetSection") { Size = new Vector2(ContentWidth, 330) });
            BetAmountTitleText = bet.AddChild(SectionTitle("BetAmountTitleText"));
            BetAmountText = bet.AddChild(new TextLabel("", 64f, "BetAmountText")
            {
                Size = new Vector2(ContentWidth, 90), Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), AnchoredPosition = new Vector2(0, -70),
                Bold = true, ShrinkToFit = true, Color = DialogParts.Gold,
            });
            BetAmountSlider = bet.AddChild(new Slider(0, 1, wholeNumbers: true, "BetAmountSlider")
            {
                Size = new Vector2(ContentWidth - 60, 90), AnchoredPosition = new Vector2(0, -50),
            });
            MinBetText = bet.AddChild(LimitText("MinBetText", TextAlign.Left, 0));
            MaxBetText = bet.AddChild(LimitText("MaxBetText", TextAlign.Right, 1));
            // The deck count changes nothing in play, so the table says so where the player chooses it, just above "Play".
            DeckCountNote = DialogParts.Text(this, "DeckCountNote", texts["custom_table.deck_count_note"], 34, new Vector2(0, -604), new Vector2(ContentWidth, 56), DialogParts.Pale);
            DialogParts.Place(DeckCountNote, new Vector2(0, -604), new Vector2(450, -140), new Vector2(ContentWidth, 56), new Vector2(ContentWidth, 90));
            PlayButton = DialogParts.ActionButton(this, "PlayButton", texts["home.play"], ButtonColor.Green, new Vector2(0, -722), new Vector2(480, 150));
            DialogParts.Place(PlayButton, new Vector2(0, -722), new Vector2(450, -291));
        }

        protected internal override void ApplyShape(DesignShape shape) => _options.Columns = shape.IsWide() ? 2 : 1;

        public ImageNode ScreenBackground { get; }
        public TextLabel TitleText { get; }
        public ButtonNode BackButton { get; }
        public StackLayout Sections { get; }
        public TextLabel GameModeTitleText { get; }
        public Toggle GameMode_Random { get; }
        public Toggle GameMode_Hide { get; }
        public Toggle GameMode_Katte { get; }
        public TextLabel DackCountText { get; }
        public Toggle DackCount_One { get; }
        public Toggle DackCount_Two { get; }
        public TextLabel DealerSelectionTitleText { get; }
        public Toggle DealerSelection_Highest { get; }
        public Toggle DealerSelection_Lowest { get; }
        public TextLabel RobotsTitleText { get; }
        public Toggle Robots_Standard { get; }
        public Toggle Robots_Strong { get; }
        public TextLabel BetAmountTitleText { get; }
        public TextLabel BetAmountText { get; }
        public Slider BetAmountSlider { get; }
        public TextLabel MinBetText { get; }
        public TextLabel MaxBetText { get; }
        public SimpleButtonController PlayButton { get; }

        /// <summary>What the deck count is: a label of the table, not a second deck in play.</summary>
        public TextLabel DeckCountNote { get; }


        public static Popup CreatePopup(GameTexts texts) => DialogParts.NewPopup(PopupName, new DialogSizes(WindowSize, WideWindowSize), new CreateCustomTableUI(texts));

        /// <summary>One option pill: the name the automation knows it by, and the words it shows.</summary>
        public readonly record struct OptionLabel(string Name, string Text);

        private static OptionLabel Option(string name, string text) => new(name, text);

        /// <summary>A section with a title and a row of option pills that form one group; its title and options are returned.</summary>
        public (TextLabel Title, Toggle[] Options) AddOptionSection(string name, params OptionLabel[] labels)
        {
            var section = _options.AddChild(new Node(name + "Section") { Size = new Vector2(ContentWidth, 210) });
            var title = section.AddChild(SectionTitle(name + "TitleText"));
            var row = section.AddChild(new StackLayout(StackAxis.Horizontal, name + "Options")
            {
                Size = new Vector2(ContentWidth, 120), Anchor = new Vector2(0.5f, 0), Pivot = new Vector2(0.5f, 0), AnchoredPosition = new Vector2(0, 8),
                Spacing = 24, MainAlign = LayoutAlign.Center,
            });
            var group = new ToggleGroup();
            var width = (ContentWidth - 24 * (labels.Length - 1)) / labels.Length;
            var options = labels.Select(label => row.AddChild(new Toggle(label.Text, ToggleLook.Option, name + "_" + label.Name) { Size = new Vector2(width, 110), Group = group })).ToArray();
            return (title, options);
        }

        private (TextLabel, Toggle, Toggle, Toggle) ThreeOptions(string name, OptionLabel a, OptionLabel b, OptionLabel c)
        {
            var (title, o) = AddOptionSection(name, a, b, c);
            return (title, o[0], o[1], o[2]);
        }

        private (TextLabel, Toggle, Toggle) TwoOptions(string name, OptionLabel a, OptionLabel b)
        {
            var (title, o) = AddOptionSection(name, a, b);
            return (title, o[0], o[1]);
        }

        private static TextLabel SectionTitle(string name) => new("", 50f, name)
        {
            Size = new Vector2(ContentWidth, 70), Anchor = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1), Bold = true, ShrinkToFit = true, Color = DialogParts.Pale,
        };

        private static TextLabel LimitText(string name, TextAlign align, float side) => new("", 38f, name)
        {
            Size = new Vector2(260, 100), Anchor = new Vector2(side, 0), Pivot = new Vector2(side, 0), Align = align, ShrinkToFit = true, Color = DialogParts.Pale,
        };
    }

    /// <summary>
    /// The last stop before a match: trump mode, deck count, dealer rule, robots and bet, each written to the table
    /// configuration as soon as it changes. "Play" starts the match through the application root (or opens the
    /// out-of-coins dialog above this one, which stays open). The bet slider offers the table's steps and opens on
    /// the third; an empty or unreadable range falls back on the default steps (logged).
    /// </summary>
    public sealed class CreateCustomTableController(TableConfiguration rules, IMatchStarter starter, TableBackgrounds backgrounds, ScreenServices screen)
        : PlayerDialog<CreateCustomTableUI, CreateCustomTableDataModel>(CreateCustomTableUI.PopupName, () => CreateCustomTableUI.CreatePopup(screen.Texts), screen)
    {
        private double[] _steps = [];
        private double _bet;

        public IReadOnlyList<double> BetSteps => _steps;

        protected override void Setup(CreateCustomTableUI ui, CreateCustomTableDataModel model)
        {
            if (rules.CurrentBackgroundImage is { } background)
            {
                var theme = (int)TableThemes.Parse(background);
                ui.ScreenBackground.Painter = (r, _) =>
                {
                    backgrounds.Draw(r, theme);
                    Raylib.DrawRectangleRec(r, new Color(10, 16, 30, 170));
                };
                ui.ScreenBackground.Visible = true;
            }
            var title = model.Title ?? rules.TableNumber;
            ui.TitleText.Text = SelectTableScreenController.ShownTitle(Texts, string.IsNullOrWhiteSpace(title) ? TableConfiguration.DefaultTableNumber : title);
            WireClose(ui.BackButton);
            ui.PlayButton.ActionButtonClicked = Play;
            SetDefaultButton(ui.PlayButton);

            ui.GameModeTitleText.Text = Texts["custom_table.game_mode"];
            var mode = rules.TrumpSelectionType;
            Choose(ui.GameMode_Random, mode is ETrumpSelectionType.RANDOM_SELECTION or ETrumpSelectionType.NIL, () => rules.TrumpSelectionType = ETrumpSelectionType.RANDOM_SELECTION);
            Choose(ui.GameMode_Hide, mode == ETrumpSelectionType.BAND_HUKUM, () => rules.TrumpSelectionType = ETrumpSelectionType.BAND_HUKUM);
            Choose(ui.GameMode_Katte, mode == ETrumpSelectionType.CUT_HUKUM, () => rules.TrumpSelectionType = ETrumpSelectionType.CUT_HUKUM);

            ui.DackCountText.Text = Texts["custom_table.deck_count"];
            Choose(ui.DackCount_One, rules.DackCount != EDackCount.TWO, () => rules.DackCount = EDackCount.ONE);
            Choose(ui.DackCount_Two, rules.DackCount == EDackCount.TWO, () => rules.DackCount = EDackCount.TWO);

            ui.DealerSelectionTitleText.Text = Texts["custom_table.dealer_selection"];
            Choose(ui.DealerSelection_Lowest, rules.IsLowestCardDealer, () => rules.IsLowestCardDealer = true);
            Choose(ui.DealerSelection_Highest, !rules.IsLowestCardDealer, () => rules.IsLowestCardDealer = false);

            ui.RobotsTitleText.Text = Texts["custom_table.robots"];
            Choose(ui.Robots_Standard, rules.Robots != ETableRobots.Strong, () => rules.Robots = ETableRobots.Standard);
            Choose(ui.Robots_Strong, rules.Robots == ETableRobots.Strong, () => rules.Robots = ETableRobots.Strong);

            SetUpBet(ui, model.BetSteps ?? rules.BetRange);
        }

        private void SetUpBet(CreateCustomTableUI ui, IReadOnlyList<double> offered)
        {
            _steps = Zorbi.Core.Tables.BetSteps.ForCustomTable(offered, out var problem);
            if (problem != null) Logger.LogWarning("{Problem}; the default bet steps are offered", problem);
            ui.BetAmountTitleText.Text = Texts["tables.bet"];
            ui.BetAmountSlider.SetRange(0, _steps.Length - 1, wholeNumbers: true);
            var start = Zorbi.Core.Tables.BetSteps.PreselectedIndex(_steps.Length);
            ui.BetAmountSlider.SetValueWithoutNotify(start);
            ApplyStep(start, store: false);
            StartRoutine(StoreOpeningBet());
            ui.BetAmountSlider.ValueChanged += value => ApplyStep((int)MathF.Round(value), store: true);
            ui.MinBetText.Text = Limit(_steps[0]) + "\n" + Texts["custom_table.min"];
            ui.MaxBetText.Text = Limit(_steps[^1]) + "\n" + Texts["custom_table.max"];
        }

        private static string Limit(double amount) => amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

        private void ApplyStep(int index, bool store)
        {
            _bet = _steps[Math.Clamp(index, 0, _steps.Length - 1)];
            if (store) StoreBet();
            if (UI != null) UI.BetAmountText.Text = ValueAnimator.CoinText(_bet, showCoin: true);
        }

        /// <summary>Every stored write is a disk flush: the bet already stored is not written again.</summary>
        private void StoreBet()
        {
            if (rules.BetAmount != _bet) rules.BetAmount = _bet;
        }

        /// <summary>The bet the dialog opens on is stored once its opening frame is over, which a disk flush would slow.</summary>
        private IEnumerator StoreOpeningBet()
        {
            yield return AfterOpeningFrame();
            StoreBet();
        }

        /// <summary>Waits until the frame in which a dialog opened has been updated and drawn.</summary>
        public static IEnumerator AfterOpeningFrame()
        {
            yield return null;
            yield return null;
        }

        private void Choose(Toggle toggle, bool isCurrent, Action store)
        {
            toggle.SetIsOnWithoutNotify(isCurrent);
            toggle.ValueChanged += on =>
            {
                if (!on) return;
                Sounds.RadioButtonClicked();
                store();
            };
        }

        private void Play()
        {
            Sounds.ButtonClicked();
            // The popup stays on screen; the dialog counts as closed so it can be opened again over an out-of-coins answer.
            IsAlreadyShowing = false;
            var affordable = starter.IsAbleToPlayWithGivenBetAmount(_bet);
            starter.CheckAndStartPlaying(_bet);
            // Once a match is on its way the button is spent: a second press would start the loading again.
            if (affordable && UI != null) UI.PlayButton.InteractableButton = false;
        }
    }
}
