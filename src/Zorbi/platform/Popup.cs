using System.Numerics;
using Raylib_cs;

namespace Game.Platform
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
    /// it away and then destroys the popup. While it closes, its contents take no more presses.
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

        public void Show(bool instant)
        {
            Active = true;
            if (instant) return;
            Window.Scale = new Vector2(0.8f);
            Window.ScaleTo(1f, ShowSeconds).SetEase(Ease.OutSine);
        }

        public void Hide(bool instant)
        {
            if (IsClosing) return;
            IsClosing = true;
            ChildrenTakeInput = false;
            if (instant || Runtime == null || !Active) { Destroy(); return; }
            Window.ScaleTo(0.8f, HideSeconds).SetEase(Ease.OutSine).OnComplete(Destroy);
        }

        protected internal override bool OnPointerDown(PointerEvent e) => true;
    }
}
