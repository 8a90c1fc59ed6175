/*
 * Builds a list of named drawing routines, one per page of art samples, so a caller can paint any
 * page by its name. All only collects delegates; nothing is drawn until a caller runs a sheet's
 * Draw, which needs raylib to be in a drawing pass. The sheets do not clear the target themselves,
 * so Clear comes first. Captions and positions are in sheet pixels, while the samples are mostly
 * painted in design units through Scaled or a hand-built matrix. Pushes onto raylib's matrix stack
 * are paired with pops, so one sample's transform does not carry into the next.
 */
using System.Numerics;
using Raylib_cs;

namespace Zorbi.Art
{
    /// <summary>
    /// Contact sheets of every painter, used to review the art by eye and to check it in tests. Each sheet draws
    /// in design units (1080 × 1920 space) under a scale, as the table does in its window.
    /// </summary>
    public static class ArtSheets
    {
        /// <summary>
        /// The layouts below are fixed numbers worked out for this size in pixels. The mock table,
        /// for example, starts at y 20 and ends at 20 + 1920 × 0.5 = 980, just inside the height.
        /// </summary>
        public const int Width = 1200;
        public const int Height = 1000;

        /// <summary>The real scale of the design space in the default 540 × 960 window.</summary>
        public const float WindowScale = 0.5f;

        /// <summary>
        /// Draw is deferred: it reads what it captured when it is run, not when the list is built.
        /// </summary>
        public sealed record Sheet(string Name, Action Draw);

        private static readonly Color SheetBackground = Palette.Rgb(36, 92, 60);

        /// <summary>Every sheet; <paramref name="cache"/> (built before drawing starts) fills the cached-card sheet.</summary>
        public static IReadOnlyList<Sheet> All(CardTextureCache? cache = null)
        {
            // A new list is made on each call, so a caller's cache belongs only to the sheets of
            // that call.
            var sheets = new List<Sheet>();
            // A foreach variable is fresh on each pass, so each delegate keeps its own suit
            // although it runs long after the loop has ended.
            foreach (var suit in new[] { ECardSuit.SPADE, ECardSuit.HEART, ECardSuit.CLUB, ECardSuit.DIAMOND })
                sheets.Add(new Sheet("cards-" + suit.ToString().ToLowerInvariant(), () => DrawSuitSheet(suit)));
            sheets.Add(new Sheet("cards-large", DrawLargeCards));
            sheets.Add(new Sheet("cards-transformed", DrawTransformedCards));
            // The sheet is listed even without a cache, so the set of names does not depend on the
            // argument; DrawCachedCards handles the null.
            sheets.Add(new Sheet("cards-cached", () => DrawCachedCards(cache)));
            sheets.Add(new Sheet("avatars", DrawAvatars));
            sheets.Add(new Sheet("table", DrawTable));
            sheets.Add(new Sheet("table-themes", DrawTableThemes));
            sheets.Add(new Sheet("markers-coins-icons", DrawMarkersCoinsIcons));
            sheets.Add(new Sheet("banners", DrawBanners));
            sheets.Add(new Sheet("panels", DrawPanels));
            sheets.Add(new Sheet("dialog-art", DrawDialogArt));
            return sheets;
        }

        /// <summary>
        /// Kept apart from the sheets' Draw, so the caller decides when the target is wiped.
        /// </summary>
        public static void Clear() => Raylib.ClearBackground(SheetBackground);

        /// <summary>
        /// Called outside Scaled, so the 18 is a size in sheet pixels and captions stay equally
        /// readable beside samples of any scale.
        /// </summary>
        private static void Label(string text, float x, float y) =>
            Raylib.DrawTextEx(ArtText.Regular, text, new Vector2(x, y), 18, 0, Palette.Rgb(230, 240, 230));

        /// <summary>Runs <paramref name="draw"/> in design units scaled by <paramref name="scale"/> about (x, y).</summary>
        private static void Scaled(float x, float y, float scale, Action draw)
        {
            // The translation comes before the scale, so (x, y) stays in sheet pixels and only the
            // drawing shrinks: a point p lands at x + p × scale. A 354 wide card placed at x 16
            // with scale 0.5 covers 16 to 193. In the opposite order the position would be scaled
            // too.
            Rlgl.PushMatrix();
            Rlgl.Translatef(x, y, 0);
            Rlgl.Scalef(scale, scale, 1);
            draw();
            Rlgl.PopMatrix();
        }

        /// <summary>
        /// The corner lies at the origin, so the position given to Scaled is the card's top left.
        /// The rotated samples use a centred rectangle instead.
        /// </summary>
        private static readonly Rectangle DesignCard = new(0, 0, 354, 531);

        private static void DrawSuitSheet(ECardSuit suit)
        {
            Label($"{suit}: the thirteen faces, back and tints at the real size of the default window (design 354 x 531 at scale {WindowScale})", 10, 6);
            // A card is 177 × 265.5 pixels at the window scale, so this step leaves gaps of 19 and
            // 34.5. Six columns end at 16 + 5 × 196 + 177 = 1173, and the three rows needed for 17
            // cells end at 899.5.
            var slot = new Vector2(196, 300);
            var index = 0;
            // Places a drawing in the next free cell, left to right and then down, so the order of
            // the calls below is the order on the sheet.
            void Cell(Action<Rectangle> draw)
            {
                // The integer remainder and quotient are taken before the multiplication by the
                // slot. Cell 13, the first after the thirteen faces, has column 1 and row 2, so it
                // goes to (212, 634).
                var x = 16 + index % 6 * slot.X;
                var y = 34 + index / 6 * slot.Y;
                Scaled(x, y, WindowScale, () => draw(DesignCard));
                index++;
            }
            // Steps through the numeric values of the enum, so it relies on the ranks running
            // without gaps from ACE to KING.
            for (var rank = ECardRank.ACE; rank <= ECardRank.KING; rank++)
            {
                // A for loop has one variable for all its passes, so the lambda captures a copy.
                // Cell runs the lambda at once, but the copy keeps it right even if drawing were
                // put off.
                var rk = rank;
                Cell(r => { CardPainter.DrawShadow(r); CardPainter.DrawFace(r, suit, rk, CardPainter.NoTint); });
            }
            Cell(r => CardPainter.DrawBack(r, CardPainter.NoTint));
            Cell(r => CardPainter.DrawFace(r, suit, ECardRank.QUEEN, CardPainter.TrumpTint));
            Cell(r => CardPainter.DrawFace(r, suit, ECardRank.SEVEN, CardPainter.UnplayableTint));
            // Three small pictures share the last cell, so the mini face and the full face of the
            // same ten can be compared side by side.
            Cell(r =>
            {
                CardPainter.DrawMiniFace(Shapes.Sub(r, 0, 0, 0.3f, 0.3f), suit, ECardRank.TEN, CardPainter.NoTint);
                CardPainter.DrawFace(Shapes.Sub(r, 0.35f, 0, 0.4f, 0.4f), suit, ECardRank.TEN, CardPainter.NoTint);
                CardPainter.DrawBack(Shapes.Sub(r, 0, 0.45f, 0.3f, 0.3f), CardPainter.NoTint);
            });
        }

        private static void DrawLargeCards()
        {
            Label("Large: tablet hand size (design 283 x 425)", 10, 6);
            var cards = new (ECardSuit, ECardRank)[]
            {
                (ECardSuit.SPADE, ECardRank.ACE), (ECardSuit.HEART, ECardRank.KING), (ECardSuit.DIAMOND, ECardRank.QUEEN),
                (ECardSuit.CLUB, ECardRank.JACK), (ECardSuit.HEART, ECardRank.TEN), (ECardSuit.SPADE, ECardRank.SEVEN),
                (ECardSuit.DIAMOND, ECardRank.NINE),
            };
            // This is 0.8 of the design card (354 × 0.8 = 283.2, 531 × 0.8 = 424.8), drawn at
            // scale 1 so that a design unit is a pixel.
            var size = new Rectangle(0, 0, 283.2f, 424.8f);
            // Eight cells for seven listed faces: the index past the end of the array draws the
            // back.
            for (var i = 0; i < 8; i++)
            {
                var x = 16 + i % 4 * 295;
                var y = 40 + i / 4 * 450;
                var k = i;
                Scaled(x, y, 1f, () =>
                {
                    if (k < cards.Length) CardPainter.DrawFace(size, cards[k].Item1, cards[k].Item2, CardPainter.NoTint);
                    else CardPainter.DrawBack(size, CardPainter.NoTint);
                });
            }
        }

        private static void DrawTransformedCards()
        {
            Label("Inside rotation, scale and flip-squash transforms, at the scales of the table (user 1.0, centre 0.75, dealing 0.5, robot 0.4, tally 0.3)", 10, 6);
            // These multiply the window scale. The centre card's 0.75 gives 0.375, so it is 132.75
            // pixels wide here, as in the default window.
            var scales = new[] { 1f, 0.75f, 0.5f, 0.4f, 0.3f };
            var x = 20f;
            foreach (var scale in scales)
            {
                var sc = scale;
                Scaled(x, 40, WindowScale * sc, () => CardPainter.DrawFace(DesignCard, ECardSuit.HEART, ECardRank.QUEEN, CardPainter.NoTint));
                Scaled(x, 340, WindowScale * sc, () => CardPainter.DrawFace(DesignCard, ECardSuit.SPADE, ECardRank.TEN, CardPainter.NoTint));
                // Advances by the width just drawn plus a gap of 20, since the cards get narrower:
                // the first pass moves x from 20 to 217. After the loop x is the first free
                // column, where the mini faces go.
                x += 354 * WindowScale * sc + 20;
            }
            Scaled(x, 40, WindowScale * 0.3f, () => CardPainter.DrawMiniFace(DesignCard, ECardSuit.DIAMOND, ECardRank.TEN, CardPainter.NoTint));
            Scaled(x + 60, 40, WindowScale * 0.3f, () => CardPainter.DrawMiniFace(DesignCard, ECardSuit.CLUB, ECardRank.TEN, CardPainter.NoTint));

            // A fanned hand: each card turned about a point below it, the way the table lays out the human's hand.
            for (var i = 0; i < 7; i++)
            {
                var angle = -18f + i * 6f;
                Rlgl.PushMatrix();
                // The last transform acts on the card first: it is scaled about its centre, lifted
                // 560, turned about the pivot, then moved to (300, 1200). The middle card, at
                // angle 0, is centred at (300, 640), and the pivot itself lies below the sheet.
                // Lifting after the pivot's move but before the turn would spin the cards in
                // place, all on one spot.
                Rlgl.Translatef(300, 1200, 0);
                Rlgl.Rotatef(angle, 0, 0, 1);
                Rlgl.Translatef(0, -560, 0);
                Rlgl.Scalef(WindowScale, WindowScale, 1);
                // Half the card's size is taken off each way, so the origin is the card's centre
                // and rotation and scaling work about it.
                var card = new Rectangle(-177, -265, 354, 531);
                CardPainter.DrawShadow(card);
                // Uses the rank values 7 to 13. The fourth card has the trump tint, the last two
                // the unplayable tint and the others none, so the tints are seen where cards
                // overlap.
                CardPainter.DrawFace(card, i % 2 == 0 ? ECardSuit.HEART : ECardSuit.CLUB, (ECardRank)(i + 7), i == 3 ? CardPainter.TrumpTint : i > 4 ? CardPainter.UnplayableTint : CardPainter.NoTint);
                Rlgl.PopMatrix();
            }
            // Flip: the card squashed horizontally about its centre, back before half-way, face after.
            var squash = new[] { 1f, 0.7f, 0.35f, 0.1f, 0.35f, 0.7f, 1f };
            // Only the horizontal scale changes. The back gives way to the face at index 3, where
            // the card is just 354 × 0.2 × 0.1 = 7.08 pixels wide and the swap is hardest to see.
            for (var i = 0; i < squash.Length; i++)
            {
                Rlgl.PushMatrix();
                Rlgl.Translatef(640 + i * 85, 800, 0);
                Rlgl.Scalef(WindowScale * 0.4f * squash[i], WindowScale * 0.4f, 1);
                var card = new Rectangle(-177, -265, 354, 531);
                if (i < 3) CardPainter.DrawBack(card, CardPainter.NoTint);
                else CardPainter.DrawFace(card, ECardSuit.DIAMOND, ECardRank.ACE, CardPainter.NoTint);
                Rlgl.PopMatrix();
            }
        }

        private static void DrawCachedCards(CardTextureCache? cache)
        {
            Label("Painter (left of each pair) and texture cache (right), at the real size of the default window, then rotated and tinted", 10, 6);
            var cards = new[] { (ECardSuit.SPADE, ECardRank.ACE), (ECardSuit.HEART, ECardRank.KING), (ECardSuit.DIAMOND, ECardRank.TEN) };
            for (var i = 0; i < cards.Length; i++)
            {
                var (suit, rank) = cards[i];
                // The cached copy starts at 370, 16 units past the painter's card. It is drawn
                // with a shadow and the painter's card without one, so a difference around the
                // edge is expected.
                Scaled(16 + i * 390, 40, WindowScale, () =>
                {
                    CardPainter.DrawFace(DesignCard, suit, rank, CardPainter.NoTint);
                    var right = new Rectangle(370, 0, 354, 531);
                    if (cache != null) cache.DrawFaceWithShadow(right, suit, rank, CardPainter.NoTint);
                });
            }
            // Without a cache only the painter's halves of the pairs are shown, and the rotated
            // row is left out.
            if (cache == null) return;
            for (var i = 0; i < 5; i++)
            {
                var k = i;
                Rlgl.PushMatrix();
                Rlgl.Translatef(150 + i * 200, 560, 0);
                Rlgl.Rotatef(-20 + i * 10, 0, 0, 1);
                Rlgl.Scalef(WindowScale * 0.75f, WindowScale * 0.75f, 1);
                var card = new Rectangle(-177, -265, 354, 531);
                // The first four cards cast the index to a suit, which relies on the suits having
                // the values 0 to 3; the fifth shows the back.
                if (k == 4) cache.DrawBackWithShadow(card, CardPainter.NoTint);
                else cache.DrawFaceWithShadow(card, (ECardSuit)k, ECardRank.QUEEN, k == 1 ? CardPainter.TrumpTint : k == 2 ? CardPainter.UnplayableTint : CardPainter.NoTint);
                Rlgl.PopMatrix();
            }
        }

        private static void DrawAvatars()
        {
            Label("Avatars: the eight selectable pictures, user, robot, empty - at seat size (design 180) and large (design 400)", 10, 6);
            var ids = AvatarPainter.AllIds;
            // The row follows the painter's own list, so a new id appears by itself. Eleven fit at
            // this step: a twelfth would start at 20 + 11 × 106 = 1186 and run off the sheet.
            for (var i = 0; i < ids.Count; i++)
            {
                var id = ids[i];
                Scaled(20 + i * 106, 40, WindowScale, () => AvatarPainter.DrawById(new Rectangle(0, 0, 180, 180), id));
                Label(id.Replace("avatar_", ""), 24 + i * 106, 136);
            }
            for (var i = 0; i < ids.Count; i++)
            {
                var id = ids[i];
                // Six 190 pixel pictures to a row. Two rows end at 580, above the seat sample at
                // 620; a third would start at 600 and collide with it.
                Scaled(20 + i % 6 * 196, 180 + i / 6 * 210, WindowScale, () => AvatarPainter.DrawById(new Rectangle(0, 0, 380, 380), id));
            }
            Scaled(20, 620, WindowScale, () =>
            {
                // Later drawing covers earlier, so the ring comes first, the avatar sits 26 units
                // inside it, and the dealer mark overlaps the avatar's corner.
                MarkerPainter.DrawTurnRing(new Rectangle(0, 0, 240, 240), 1f);
                AvatarPainter.Draw(new Rectangle(26, 26, 188, 188), 3);
                MarkerPainter.DrawDealer(new Rectangle(170, 170, 64, 64));
                PanelPainter.DrawSeatPlate(new Rectangle(-10, 250, 260, 90));
                ArtText.DrawFitted(ArtText.Bold, "Maya", new Rectangle(0, 256, 240, 38), Palette.White);
                ArtText.DrawFitted(ArtText.Bold, "1.5K", new Rectangle(40, 296, 170, 36), Palette.GoldLight);
                CoinPainter.DrawCoin(new Rectangle(20, 298, 34, 34));
            });
        }

        private static void DrawTable()
        {
            Label("Table at the default window size (540 x 960)", 560, 6);
            Scaled(0, 20, WindowScale, DrawMockTable);
            Label("Trump-selected banner, pot and round info share this space in play", 560, 40);
        }

        /// <summary>A whole table as the playing screen composes it, to judge the pieces together.</summary>
        private static void DrawMockTable()
        {
            TablePainter.DrawBackground(new Rectangle(0, 0, 1080, 1920), TableTheme.Emerald);
            // (x, y) is the centre of the avatar, and the other parts are offsets from it. The
            // plate starts at y + 96, just under the avatar's edge at y + 90, and covers the
            // bottom of the ring.
            void Seat(float x, float y, int avatar, string name, bool turn, bool dealer)
            {
                if (turn) MarkerPainter.DrawTurnRing(new Rectangle(x - 120, y - 120, 240, 240), 0.8f);
                AvatarPainter.Draw(new Rectangle(x - 90, y - 90, 180, 180), avatar);
                if (dealer) MarkerPainter.DrawDealer(new Rectangle(x + 50, y + 40, 64, 64));
                PanelPainter.DrawSeatPlate(new Rectangle(x - 120, y + 96, 240, 86));
                ArtText.DrawFitted(ArtText.Bold, name, new Rectangle(x - 110, y + 102, 220, 36), Palette.White);
                CoinPainter.DrawCoin(new Rectangle(x - 70, y + 140, 34, 34));
                ArtText.DrawFitted(ArtText.Bold, "0", new Rectangle(x - 30, y + 140, 100, 34), Palette.GoldLight);
            }
            Seat(540, 230, 1, "Sofia", false, false);
            Seat(150, 760, 4, "Omar", true, false);
            Seat(930, 760, 6, "Kenji", false, true);
            MarkerPainter.DrawClosedTrumpCard(new Rectangle(250, 700, 60, 90));
            PanelPainter.DrawSpeechBubble(new Rectangle(620, 150, 260, 150), "Selecting\nTrump", BubbleTail.Left);

            // The numbers are the offset from the trick's centre at (540, 860) and the turn in
            // degrees. Cards are drawn in this order, so a later one lies over an earlier one.
            var centre = new[] { (ECardSuit.HEART, ECardRank.TEN, 0f, 140f, 10f), (ECardSuit.HEART, ECardRank.KING, -150f, 0f, 80f), (ECardSuit.SPADE, ECardRank.TWO, 0f, -140f, -5f) };
            foreach (var (suit, rank, dx, dy, angle) in centre)
            {
                Rlgl.PushMatrix();
                Rlgl.Translatef(540 + dx, 860 + dy, 0);
                Rlgl.Rotatef(angle, 0, 0, 1);
                Rlgl.Scalef(0.75f, 0.75f, 1);
                var card = new Rectangle(-177, -265, 354, 531);
                CardPainter.DrawShadow(card);
                // Spades are tinted as trumps here and in the hand below to agree with the spade
                // trump marker; change them together.
                CardPainter.DrawFace(card, suit, rank, suit == ECardSuit.SPADE ? CardPainter.TrumpTint : CardPainter.NoTint);
                Rlgl.PopMatrix();
            }
            MarkerPainter.DrawTrump(new Rectangle(900, 60, 130, 130), ECardSuit.SPADE);
            PanelPainter.DrawIconButton(new Rectangle(40, 50, 110, 110), Icon.Back, ButtonColor.Red);
            PanelPainter.DrawIconButton(new Rectangle(40, 180, 110, 110), Icon.Settings, ButtonColor.Blue);
            PanelPainter.DrawSeatPlate(new Rectangle(360, 470, 360, 70));
            CoinPainter.DrawCoinStack(new Rectangle(380, 478, 56, 56), 4);
            ArtText.DrawFitted(ArtText.Bold, "POT 2,000", new Rectangle(450, 482, 250, 46), Palette.GoldLight);

            // The human's fan, two rows.
            var hand = new[] { ECardRank.ACE, ECardRank.KING, ECardRank.TEN, ECardRank.SEVEN, ECardRank.FOUR, ECardRank.QUEEN, ECardRank.NINE };
            // Seven cards, then six. The second row is drawn later and 140 units lower, so it
            // covers the first row but leaves its top visible.
            for (var row = 0; row < 2; row++)
            for (var i = 0; i < 7 - row; i++)
            {
                // Centres each row on the vertical: the first runs from -21 to 21 degrees, the
                // second from -17.5 to 17.5. Dividing by 2f keeps the half step that a row of six
                // needs.
                var angle = (i - (6 - row) / 2f) * 7f;
                Rlgl.PushMatrix();
                // The cards turn about a point 1000 units below them, far under the table's edge,
                // which makes a flat fan. The middle of the rows is at y 1500 and 1640, so the
                // lower cards end near 1905 of 1920.
                Rlgl.Translatef(540, 2500 + row * 140, 0);
                Rlgl.Rotatef(angle, 0, 0, 1);
                Rlgl.Translatef(0, -1000, 0);
                var card = new Rectangle(-177, -265, 354, 531);
                var suit = (ECardSuit)((i + row) % 4);
                CardPainter.DrawShadow(card);
                // The unplayable test comes first, so a spade among those cards loses its trump
                // tint.
                CardPainter.DrawFace(card, suit, hand[i], row == 1 && i > 2 ? CardPainter.UnplayableTint : suit == ECardSuit.SPADE ? CardPainter.TrumpTint : CardPainter.NoTint);
                Rlgl.PopMatrix();
            }
        }

        private static void DrawTableThemes()
        {
            Label("Table themes at 15 % of the design size, and their lobby pictures at the real size of the default window", 10, 6);
            for (var i = 0; i < TablePainter.ThemeCount; i++)
            {
                var theme = i;
                // A background is 162 × 288 pixels at this scale, so seven fit across the sheet
                // and they end at y 328, above the list pictures at 360.
                Scaled(10 + i * 168, 40, 0.15f, () => TablePainter.DrawBackground(new Rectangle(0, 0, 1080, 1920), theme));
                Scaled(10 + (i % 4) * 290, 360 + (i / 4) * 150, WindowScale, () => TablePainter.DrawListPicture(new Rectangle(0, 0, 540, 240), (TableTheme)theme));
            }
        }

        private static void DrawDialogArt()
        {
            Label("Dialog pictures at the real size of the default window (design 200 x 200), large below; the window icon at 64 and 256 pixels", 10, 6);
            // Takes the values from the enum, so a new picture shows up without a change here.
            // Eight small ones fit before the window icon at x 1100.
            var arts = Enum.GetValues<DialogArt>();
            for (var i = 0; i < arts.Length; i++)
            {
                var art = arts[i];
                Scaled(10 + i * 140, 40, WindowScale, () => DialogArtPainter.Draw(new Rectangle(0, 0, 200, 200), art));
                Scaled(10 + (i % 4) * 290, 200 + (i / 4) * 290, 1.3f, () => DialogArtPainter.Draw(new Rectangle(0, 0, 200, 200), art));
            }
            // Drawn outside Scaled, so 64 and 256 are true pixel sizes.
            DialogArtPainter.DrawAppIcon(new Rectangle(1100, 40, 64, 64));
            DialogArtPainter.DrawAppIcon(new Rectangle(920, 720, 256, 256));
        }

        private static void DrawMarkersCoinsIcons()
        {
            Label("Markers, coins and icons at table size (top) and large (bottom)", 10, 6);
            foreach (var (scale, y) in new[] { (WindowScale, 40f), (1.2f, 330f) })
            {
                var sc = scale;
                Scaled(20, y, sc, () =>
                {
                    MarkerPainter.DrawDealer(new Rectangle(0, 0, 64, 64));
                    MarkerPainter.DrawTurnRing(new Rectangle(80, 0, 120, 120), 1f);
                    // Declared inside the lambda, so both scales start from 220. Five markers at
                    // steps of 120 leave x at 820, and the closed trump and the coins are placed
                    // from there.
                    var x = 220f;
                    foreach (var suit in new[] { ECardSuit.SPADE, ECardSuit.HEART, ECardSuit.CLUB, ECardSuit.DIAMOND, ECardSuit.NIL })
                    {
                        MarkerPainter.DrawTrump(new Rectangle(x, 0, 110, 110), suit);
                        x += 120;
                    }
                    MarkerPainter.DrawClosedTrumpCard(new Rectangle(x, 0, 70, 110));
                    CoinPainter.DrawCoin(new Rectangle(x + 90, 0, 100, 100));
                    CoinPainter.DrawCoin(new Rectangle(x + 200, 30, 34, 34));
                    CoinPainter.DrawCoinStack(new Rectangle(x + 250, 0, 90, 110), 5);
                });
            }
            var icons = Enum.GetValues<Icon>();
            for (var i = 0; i < icons.Length; i++)
            {
                var icon = icons[i];
                IconPainter.Draw(new Rectangle(20 + i * 58, 140, 40, 40), icon, Palette.White);
                IconPainter.Draw(new Rectangle(20 + i % 6 * 120, 560 + i / 6 * 120, 96, 96), icon, Palette.White);
                // The remainder cycles through the button colours and relies on the values 0 to 4
                // being defined. In the larger grid below, odd indexes are shown pressed.
                PanelPainter.DrawIconButton(new Rectangle(20 + i * 58, 200, 52, 52), icon, (ButtonColor)(i % 5));
                PanelPainter.DrawIconButton(new Rectangle(760 + i % 4 * 110, 560 + i / 4 * 110, 100, 100), icon, (ButtonColor)(i % 5), pressed: i % 2 == 1);
            }
        }

        private static void DrawBanners()
        {
            Label("Banners at the default window size", 10, 6);
            // One Scaled call holds the whole page, so these coordinates are design units: the
            // celebration that starts at x 1000 appears at pixel 500.
            Scaled(0, 30, WindowScale, () =>
            {
                BannerPainter.DrawRibbon(new Rectangle(40, 20, 700, 150), "2 ZORBI", BannerStyle.Zorbi);
                BannerPainter.DrawRibbon(new Rectangle(40, 200, 700, 150), "YOU WON THE TRICK", BannerStyle.Trick);
                BannerPainter.DrawRibbon(new Rectangle(40, 380, 700, 130), "Select your trump card", BannerStyle.Notice);
                BannerPainter.DrawFloatingText(new Rectangle(820, 40, 160, 120), "+1");
                BannerPainter.DrawCelebration(new Rectangle(0, 540, 1000, 900), "ZORBI KOT", BannerStyle.ZorbiKot);
                BannerPainter.DrawCelebration(new Rectangle(1000, 540, 1000, 900), "ZORBI KOT\nWHITE WASH", BannerStyle.WhiteWash, 11f);
                BannerPainter.DrawRibbon(new Rectangle(1060, 40, 900, 200), "ZORBI KOT\nWHITE WASH", BannerStyle.WhiteWash);
                BannerPainter.DrawRibbon(new Rectangle(1060, 280, 900, 180), "ZORBI KOT", BannerStyle.ZorbiKot);
            });
        }

        private static void DrawPanels()
        {
            Label("Dialog, buttons, scoreboard panels, tags and bubbles at the default window size", 10, 6);
            Scaled(0, 30, WindowScale, () =>
            {
                var dialog = new Rectangle(40, 20, 1000, 1240);
                PanelPainter.DrawDialog(dialog, "Game Result");
                // The rows hang from the content area the painter reports, so they move along if
                // the dialog's title bar changes.
                var content = PanelPainter.DialogContent(dialog);
                var team = new Rectangle(content.X, content.Y, content.Width, 420);
                PanelPainter.DrawTeamPanel(team, true);
                PanelPainter.DrawTag(new Rectangle(team.X + team.Width - 250, team.Y + 20, 220, 60), "WINNER", ButtonColor.Green);
                AvatarPainter.DrawUser(new Rectangle(team.X + 40, team.Y + 40, 170, 170));
                AvatarPainter.Draw(new Rectangle(team.X + 260, team.Y + 40, 170, 170), 2);
                ArtText.DrawFitted(ArtText.Bold, "Tricks : 9", new Rectangle(team.X + 40, team.Y + 240, 400, 60), Palette.White);
                for (var i = 0; i < 4; i++)
                    CardPainter.DrawMiniFace(new Rectangle(team.X + 40 + i * 110, team.Y + 310, 70, 100), (ECardSuit)i, ECardRank.TEN, CardPainter.NoTint);
                // 450 is the first panel's height of 420 plus a gap of 30; the buttons at 900
                // repeat that step, so a new panel height must be carried through both.
                var other = new Rectangle(content.X, content.Y + 450, content.Width, 420);
                PanelPainter.DrawTeamPanel(other, false);
                PanelPainter.DrawInset(new Rectangle(other.X + 30, other.Y + 30, other.Width - 60, 120));
                PanelPainter.DrawButton(new Rectangle(content.X, content.Y + 900, 430, 130), "NEW GAME", ButtonColor.Green);
                PanelPainter.DrawButton(new Rectangle(content.X + 480, content.Y + 900, 430, 130), "BACK TO LOBBY", ButtonColor.Red, pressed: true);

                var x = 1120f;
                var y = 20f;
                foreach (var color in Enum.GetValues<ButtonColor>())
                {
                    PanelPainter.DrawButton(new Rectangle(x, y, 400, 120), color.ToString().ToUpperInvariant(), color);
                    PanelPainter.DrawButton(new Rectangle(x + 440, y, 400, 120), "PRESSED", color, pressed: true);
                    // After the loop y is the first free row, and the remaining samples are placed
                    // from it. One more colour pushes them down by 150 units, or 75 pixels.
                    y += 150;
                }
                PanelPainter.DrawButton(new Rectangle(x, y, 400, 120), "DISABLED", ButtonColor.Green, enabled: false);
                PanelPainter.DrawSpeechBubble(new Rectangle(x, y + 160, 300, 180), "It's time for\nTrump", BubbleTail.Down);
                PanelPainter.DrawSpeechBubble(new Rectangle(x + 340, y + 160, 320, 160), "Selecting\nTrump", BubbleTail.Left);
                PanelPainter.DrawDialog(new Rectangle(x, y + 380, 840, 420), "Are you sure?");
                ArtText.DrawFitted(ArtText.Regular, "If you quit now,\nyou lose your bet.", new Rectangle(x + 60, y + 500, 720, 120), Palette.White);
                PanelPainter.DrawButton(new Rectangle(x + 60, y + 650, 340, 110), "Exit", ButtonColor.Red);
                PanelPainter.DrawButton(new Rectangle(x + 440, y + 650, 340, 110), "Continue", ButtonColor.Green);
            });
        }
    }
}
