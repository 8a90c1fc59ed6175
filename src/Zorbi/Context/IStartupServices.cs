using System.Collections;

namespace Zorbi.Context
{
    /// <summary>Keeps the picture that goes with the game's link when it is shared.</summary>
    public interface ISharePicture
    {
        void SaveSharePicture();
    }

    /// <summary>No share picture: sharing hands over the text and link only.</summary>
    public sealed class NoSharePicture : ISharePicture
    {
        public void SaveSharePicture() { }
    }

    /// <summary>The remote configuration's fetch; start-up waits until it has answered.</summary>
    public interface IRemoteConfiguration
    {
        IEnumerator Init();

        /// <summary>The values in force: the defaults (<see cref="RemoteSettings.Defaults"/>) until a fetch brings others.</summary>
        IReadOnlyDictionary<string, string> Values { get; }
    }

    /// <summary>
    /// No remote configuration service (headless runs): the fetch answers at once with the defaults built into the game.
    /// </summary>
    public sealed class BuiltInRemoteConfiguration : IRemoteConfiguration
    {
        public IReadOnlyDictionary<string, string> Values => RemoteSettings.Defaults;

        public IEnumerator Init()
        {
            yield break;
        }
    }

    /// <summary>The backend's silent device login; the answer arrives on the main thread.</summary>
    public interface IBackendLogin
    {
        /// <param name="extraData">The device and installation details attached to the login.</param>
        /// <param name="done">Called once with true when the device is logged in.</param>
        void SilentlyAuthenticate(IReadOnlyDictionary<string, string> extraData, Action<bool> done);
    }

    /// <summary>No backend: the login fails at once and the game plays on.</summary>
    public sealed class NoBackendLogin : IBackendLogin
    {
        public void SilentlyAuthenticate(IReadOnlyDictionary<string, string> extraData, Action<bool> done) => done(false);
    }
}
