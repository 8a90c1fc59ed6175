
namespace Zorbi.Tests
{
    /// <summary>Records the name of every sound played, in order.</summary>
    public sealed class RecordingSounds : IGameSounds
    {
        public List<string> Played { get; } = new();

        public void PlaySound(string? soundName)
        {
            if (!string.IsNullOrWhiteSpace(soundName)) Played.Add(soundName);
        }
    }
}
