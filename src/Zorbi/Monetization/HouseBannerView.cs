using System.Numerics;

namespace Zorbi.Monetization
{
    /// <summary>
    /// The house banner in the top strip of the window; a click on it runs the banner's clicked path. Each slide is
    /// drawn from a picture of the strip: it lies above the cards, so a busy table would paint its outlined text,
    /// fan of tens and tag every frame.
    /// </summary>
    public sealed class HouseBannerView : Node, IDisposable
    {
        /// <summary>Share of the window's height the banner strip takes at the top.</summary>
        public const float HeightShare = 0.08f;

        public const float SlideSeconds = 5f;

        private readonly HouseAdNetwork _house;
        private readonly AdCardPictures _tens;
        private readonly AdWording _wording;
        private readonly CachedPicture _picture = new();

        public HouseBannerView(HouseAdNetwork house, AdCardPictures tens, AdWording wording) : base("HouseBanner")
        {
            _house = house;
            _tens = tens;
            _wording = wording;
            Anchor = new Vector2(0.5f, 1f);
            Pivot = new Vector2(0.5f, 1f);
            Size = SizeIn(DesignShape.Portrait);
            IsPointerTarget = true;
        }

        private int Slide => Runtime == null ? 0 : (int)(Runtime.Clock.Time / SlideSeconds) % _wording.BannerSlides.Count;

        private static Vector2 SizeIn(DesignShape shape)
        {
            var area = DesignShapes.SizeOf(shape);
            return new Vector2(area.X, area.Y * HeightShare);
        }

        /// <summary>The strip spans the design area's width in either shape.</summary>
        protected internal override void ApplyShape(DesignShape shape) => Size = SizeIn(shape);

        protected internal override void Update() => Visible = _house.BannerPlacement != null && _house.IsBannerVisible;

        protected internal override bool OnPointerDown(PointerEvent e) => true;

        protected internal override void OnPointerUp(PointerEvent e)
        {
            if (ContainsWorldPoint(e.Position)) _house.ClickBanner();
        }

        protected internal override void AddVisualState(ref HashCode hash)
        {
            base.AddVisualState(ref hash);
            hash.Add(Slide);
        }

        protected internal override void Draw()
        {
            var slide = Slide;
            _picture.Draw(slide, LocalRect, area => AdPainter.DrawBanner(area, slide, _wording, _tens.DrawTen));
        }

        protected override void OnDestroy() => Dispose();

        public void Dispose() => _picture.Dispose();
    }
}
