using System.Numerics;
using Raylib_cs;

namespace Zorbi.Platform
{
    /// <summary>Sorting layers of canvases: scene content, then popups above it, then overlays above everything.</summary>
    public static class SortingLayers
    {
        public const int Default = 0;
        public const int Popup = 100;
        public const int Overlay = 200;
    }

    /// <summary>A named full-screen node with its own sorting, drawn above the ordinary tree; popups name the canvas they go on.</summary>
    public class Canvas : Node
    {
        public Canvas(string name, int sortingLayer, int sortingOrder = 0) : base(name)
        {
            FillParent = true;
            OverrideSorting = true;
            SortingLayer = sortingLayer;
            SortingOrder = sortingOrder;
        }
    }

    /// <summary>
    /// The visible part of a dialog: a dimmed full-screen backdrop that takes every press (so nothing below reacts)
    /// and a centred <see cref="Window"/> holding the dialog's interface. Showing pops the window in; hiding shrinks
    /// it away and then destroys the popup. While it closes, its contents take no more presses. A window larger than
    /// the design area (a tall dialog in a wide window) is shown smaller, so the whole of it is always on screen.
    /// </summary>
    public class Popup : Node
    {
        public const string DefaultCanvasName = "PopupCanvas";

        public Popup(string name, Vector2 windowSize) : base(name)
        {
            FillParent = true;
            IsPointerTarget = true;
            Active = false;
            AddChild(new Panel("Backdrop") { FillParent = true, Fill = new Color(0, 0, 0, 150), CornerRadius = 0 });
            Window = AddChild(new Panel("Window") { Size = windowSize, Fill = new Color(28, 44, 62, 255), Outline = new Color(255, 206, 26, 255), OutlineThickness = 6 });
        }

        /// <summary>Name of the canvas this popup is shown on.</summary>
        public string CanvasName { get; init; } = DefaultCanvasName;

        public Panel Window { get; }
        public bool IsClosing { get; private set; }

        /// <summary>What the back key does while this is the top-most open popup; null when the back key cannot close it.</summary>
        public Action? BackAction { get; set; }

        /// <summary>What Enter does while this is the top-most open popup (an alert's default button); null ignores Enter.</summary>
        public Action? EnterAction { get; set; }

        /// <summary>Shown and not on its way out.</summary>
        public bool IsOpen => VisibleInHierarchy && !IsClosing;

        public const float ShowSeconds = 0.18f;
        public const float HideSeconds = 0.12f;

        /// <summary>Share of the design area a window may take at most along either side.</summary>
        public const float MaxAreaShare = 0.96f;

        /// <summary>Share of the design area this popup's window may take; a popup that is the whole screen takes all of it.</summary>
        protected virtual float AreaShare => MaxAreaShare;

        /// <summary>The window's scale at rest: 1, or less when it would not fit the design area.</summary>
        public float FitScale
        {
            get
            {
                var area = Size;
                var window = Window.Size;
                if (area.X <= 0 || area.Y <= 0 || window.X <= 0 || window.Y <= 0) return 1f;
                return MathF.Min(1f, MathF.Min(area.X * AreaShare / window.X, area.Y * AreaShare / window.Y));
            }
        }

        public void Show(bool instant)
        {
            Active = true;
            Window.Scale = new Vector2(FitScale);
            if (instant) return;
            Window.Scale = new Vector2(0.8f * FitScale);
            Window.ScaleTo(FitScale, ShowSeconds).SetEase(Ease.OutSine);
        }

        /// <summary>Keeps the window at its fitting scale between the show and hide motions (the area or the window may have changed shape).</summary>
        protected internal override void Arrange()
        {
            if (IsClosing || Runtime == null || Runtime.Tweens.PlayingOf(Window).Any()) return;
            Window.Scale = new Vector2(FitScale);
        }

        public void Hide(bool instant)
        {
            if (IsClosing) return;
            IsClosing = true;
            ChildrenTakeInput = false;
            if (instant || Runtime == null || !Active) { Destroy(); return; }
            Window.ScaleTo(0.8f * FitScale, HideSeconds).SetEase(Ease.OutSine).OnComplete(Destroy);
        }

        protected internal override bool OnPointerDown(PointerEvent e) => true;
    }
}
