
namespace Zorbi.Shell
{
    /// <summary>
    /// How every shell button acts: the click sound first, then its analytics event, then what it does; wiring a
    /// button again replaces what it did before.
    /// </summary>
    public sealed class ButtonActions(Action playClickSound, IAnalytics analytics)
    {
        /// <summary>Wires <paramref name="button"/> to <see cref="Press"/> with these arguments.</summary>
        public void Wire(ButtonNode button, string eventName, string parameter, string value, Action act)
        {
            button.ClearClickHandlers();
            button.Clicked += () => Press(eventName, parameter, value, act);
        }

        /// <summary>The sound, the event <paramref name="eventName"/> with <paramref name="parameter"/> = <paramref name="value"/>, then <paramref name="act"/>.</summary>
        public void Press(string eventName, string parameter, string value, Action act)
        {
            playClickSound();
            analytics.LogEvent(eventName, new Dictionary<string, object> { [parameter] = value });
            act();
        }
    }
}
