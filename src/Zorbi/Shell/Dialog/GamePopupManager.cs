using Microsoft.Extensions.Logging;

namespace Zorbi.Shell.Dialog
{
    /// <summary>
    /// The popup layer: makes popups by name and places each new one above the popups already on its canvas.
    /// It owns the default popup canvas and lives for the whole run.
    /// </summary>
    public sealed class GamePopupManager : Node
    {
        private readonly ILogger _logger;
        private readonly Dictionary<string, Func<Popup>> _library = new();

        /// <param name="logger">Where a popup that cannot be made or placed is told.</param>
        public GamePopupManager(ILogger logger) : base(nameof(GamePopupManager))
        {
            _logger = logger;
            FillParent = true;
            parent = AddChild(new Canvas(Popup.DefaultCanvasName, SortingLayers.Popup));
            RegisterPopup(SimpleAlertDialogUI.PopupName, SimpleAlertDialogUI.CreatePopup);
        }

        /// <summary>The canvas under which popups sit.</summary>
        public Node parent { get; }

        /// <summary>Registers how to make the popup called <paramref name="popupName"/>.</summary>
        public void RegisterPopup(string popupName, Func<Popup> factory) => _library[popupName] = factory;

        /// <summary>A fresh popup made by the factory registered under <paramref name="popupName"/>, or null.</summary>
        public Popup? CreatePopup(string popupName)
        {
            if (_library.TryGetValue(popupName, out var factory)) return factory();
            _logger.LogError("No popup is registered as {Popup}", popupName);
            return null;
        }

        /// <summary>
        /// Puts <paramref name="popup"/> on the canvas it names, above the popups already there, and shows it.
        /// False when it could not be placed (no popup, no running tree, no canvas of that name).
        /// </summary>
        public bool ShowPopup(Popup? popup, bool addToPopupQueue, bool instantAction)
        {
            if (popup == null || Runtime == null) return false;
            var canvas = AllCanvases(Runtime.Tree.Root).FirstOrDefault(c => c.Name.Trim() == popup.CanvasName.Trim());
            if (canvas == null)
            {
                _logger.LogError("No canvas {Canvas} for the popup {Popup}", popup.CanvasName, popup.Name);
                return false;
            }
            canvas.AddChild(popup);
            popup.OverrideSorting = true;
            popup.SortingLayer = canvas.SortingLayer;
            popup.SortingOrder = GetSortingOrderForPopup(canvas);
            popup.Show(instantAction);
            return true;
        }

        /// <summary>1 for fewer than two children; otherwise one above the child before the last (the last is the popup being placed).</summary>
        public int GetSortingOrderForPopup(Node? parentTransform)
        {
            if (parentTransform == null || parentTransform.Children.Count < 2) return 1;
            var previous = parentTransform.Children[^2];
            return previous.OverrideSorting ? previous.SortingOrder + 1 : parentTransform.Children.Count + 1;
        }

        /// <summary>Removes every popup; called before every scene load.</summary>
        public void RemoveAllChilds()
        {
            try
            {
                foreach (var popup in parent.Children.OfType<Popup>().ToArray()) popup.Destroy();
            }
            catch (Exception e)
            {
                _logger.LogError(e, "The popups could not all be removed");
            }
        }

        private static IEnumerable<Canvas> AllCanvases(Node node)
        {
            foreach (var child in node.Children)
            {
                if (child is Canvas canvas) yield return canvas;
                foreach (var nested in AllCanvases(child)) yield return nested;
            }
        }
    }
}
