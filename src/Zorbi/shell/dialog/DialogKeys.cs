namespace Game.Dialog
{
    /// <summary>Enter presses the default button of the top-most open popup (the back key is scene navigation's).</summary>
    public sealed class DialogKeys : Platform.Node
    {
        public DialogKeys() : base(nameof(DialogKeys)) { }

        protected internal override void Update()
        {
            if (Runtime is not { } runtime || !runtime.Input.WasPressed(Platform.GameKey.Enter)) return;
            runtime.Tree.TopMostOpenPopup()?.EnterAction?.Invoke();
        }
    }
}
