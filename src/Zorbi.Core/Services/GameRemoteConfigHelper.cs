using System.Collections;
using Microsoft.Extensions.Logging;

namespace Zorbi.Core.Services
{
    /// <summary>Where an answer of the remote configuration came from.</summary>
    public enum ConfigOrigin { Default = 0, Cached = 1, Server = 2 }

    /// <summary>One answer of a remote-configuration fetch.</summary>
    public sealed record RemoteConfigAnswer(ConfigOrigin Origin, string AssignmentId, IReadOnlyDictionary<string, string> Values)
    {
        public static RemoteConfigAnswer Defaults { get; } = new(ConfigOrigin.Default, "", RemoteSettings.Defaults);
    }

    /// <summary>Something that fetches the remote configuration and always answers once.</summary>
    public interface IRemoteConfigSource
    {
        void FetchRemoteConfig(Action<RemoteConfigAnswer> onAnswer);
    }
}

namespace Zorbi.Core.Services
{

    /// <summary>Fetches the remote configuration once at start-up; the start-up routine waits for the answer.</summary>
    /// <param name="logger">Where it tells which settings it loaded; none when null.</param>
    public sealed class GameRemoteConfigHelper(IRemoteConfigSource source, ILogger? logger = null)
    {
        private readonly ILogger _logger = logger ?? Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance;

        private bool _isConfigLoadCompleted;
        private bool _isLoadedSucessfully;

        public string assignmentId { get; private set; } = "";
        public IReadOnlyDictionary<string, string> Values { get; private set; } = RemoteConfigAnswer.Defaults.Values;
        public bool IsLoadedSucessfully => _isLoadedSucessfully && _isConfigLoadCompleted;
        public bool IsConfigLoadCompleted => _isConfigLoadCompleted;

        /// <summary>A routine: wait a frame, fetch, then wait frame by frame until the fetch has answered.</summary>
        public IEnumerator Init()
        {
            yield return null;
            source.FetchRemoteConfig(ApplyRemoteSettings);
            while (!_isConfigLoadCompleted) yield return null;
        }

        private void ApplyRemoteSettings(RemoteConfigAnswer answer)
        {
            switch (answer.Origin)
            {
                case ConfigOrigin.Server:
                    _logger.LogDebug("New settings loaded this session; update values accordingly");
                    assignmentId = answer.AssignmentId;
                    Values = RemoteSettings.OverDefaults(answer.Values);
                    _isLoadedSucessfully = true;
                    break;
                case ConfigOrigin.Cached:
                    _logger.LogDebug("No settings loaded this session; using cached values from a previous session");
                    _isLoadedSucessfully = false;
                    break;
                case ConfigOrigin.Default:
                    _logger.LogDebug("No settings loaded this session; using default values");
                    _isLoadedSucessfully = false;
                    break;
            }
            _isConfigLoadCompleted = true;
        }
    }
}
