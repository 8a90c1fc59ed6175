namespace Zorbi.Shell.Dialog
{
    /// <summary>Enter presses the default button of the top-most open popup (the back key is scene navigation's).</summary>
    public sealed class DialogKeys : Node
    {
        public DialogKeys() : base(nameof(DialogKeys)) { }

        protected internal override void Update()
        {
            if (Runtime is not { } runtime || !runtime.Input.WasPressed(GameKey.Enter)) return;
            runtime.Tree.TopMostOpenPopup()?.EnterAction?.Invoke();
        }
    }
}
