/*
 * Holds the avatar catalogue and answers lookups on it by kind or by id. The list handed to the
 * constructor is kept as it is and read afresh on each call, so no lookup depends on an earlier
 * one. Searches by id end at the player's default picture when nothing matches, which makes an
 * AvatarUser entry a precondition of the catalogue. Picking opponents works on a fresh list of the
 * Image entries, so shuffling leaves the catalogue's order alone.
 */
namespace Zorbi.Core.Progress
{
    public enum UserProfileType
    {
        /// <summary>
        /// Zero is AvatarUser, so an unset field of this type reads as the player's default and not
        /// as NULL.
        /// </summary>
        NULL = -1,
        AvatarUser = 0,
        AvatarRobot = 1,
        AvatarEmpty = 2,
        Image = 3,
    }

    public static class UserProfileTypeExtensions
    {
        public static int ToInt(this UserProfileType type) => (int)type;
        /// <summary>
        /// A plain cast without a range check: 7 becomes a value that names no member and matches
        /// none of the catalogue's filters.
        /// </summary>
        public static UserProfileType ToUserProfileType(this int value) => (UserProfileType)value;
    }

    /// <summary>
    /// One avatar record. The picture is named by <see cref="profileImage"/>, the id the window's avatar
    /// painter draws; the engine library itself never touches pictures.
    /// </summary>
    public sealed record SOUserProfile(string profileImageId, UserProfileType type, string userName)
    {
        public string profileImage => profileImageId;

        /// <summary>
        /// Replaces the record's generated text, so formatting a profile gives its bare id.
        /// </summary>
        public override string ToString() => profileImageId;
    }

    /// <summary>The avatar catalogue: the player's default picture, the robot and empty pictures, and the selectable avatars.</summary>
    public sealed class UserProfileHelper
    {
        public const string TAG = "UserProfileHelper";

        /// <summary>The catalogue the game ships: the player's, the robot's and the empty picture, then eight named avatars.</summary>
        public static UserProfileHelper BuiltIn() => new(DefaultCatalogue());

        public IReadOnlyList<SOUserProfile> UserProfiles { get; }

        public UserProfileHelper(IReadOnlyList<SOUserProfile> profiles) => UserProfiles = profiles;

        private static List<SOUserProfile> DefaultCatalogue()
        {
            var names = new[] { "Leo", "Sofia", "Walter", "Maya", "Marcus", "Ruby", "Kenji", "Amara" };
            var list = new List<SOUserProfile>
            {
                new("avatar_user", UserProfileType.AvatarUser, "Guest"),
                new("avatar_robot", UserProfileType.AvatarRobot, "Robot"),
                new("avatar_empty", UserProfileType.AvatarEmpty, ""),
            };
            // Ids count from 1 in the order of the names: "avatar_1" is Leo, "avatar_8" is Amara.
            // Reordering the names would give existing ids other names.
            for (var i = 0; i < names.Length; i++)
                list.Add(new SOUserProfile($"avatar_{i + 1}", UserProfileType.Image, names[i]));
            return list;
        }

        /// <summary>
        /// Throws InvalidOperationException when the catalogue has no AvatarUser entry, whereas the
        /// robot and empty lookups give null.
        /// </summary>
        public SOUserProfile GetUserAvatarDataObject() => UserProfiles.First(p => p.type == UserProfileType.AvatarUser);

        public string GetUserAvatar() => GetUserAvatarDataObject().profileImage;

        public SOUserProfile? GetRobotAvatarObject() => UserProfiles.FirstOrDefault(p => p.type == UserProfileType.AvatarRobot);

        public string? GetRobotAvatar() => GetRobotAvatarObject()?.profileImage;

        public string? GetRobotAvatarImageId() => GetRobotAvatarObject()?.profileImageId;

        public string? GetEmptyAvatar() => UserProfiles.FirstOrDefault(p => p.type == UserProfileType.AvatarEmpty)?.profileImage;

        public List<SOUserProfile> GetUserAllProfiles() => UserProfiles.Where(p => p.type == UserProfileType.Image).ToList();

        /// <summary>
        /// The id may match an entry of any type, the robot's included; a null, empty or unknown id
        /// gives the player's default.
        /// </summary>
        public SOUserProfile GetUserDataObject(string? profileId)
        {
            if (!string.IsNullOrEmpty(profileId))
            {
                var match = UserProfiles.FirstOrDefault(p => p.profileImageId.IsEqualTo(profileId));
                if (match != null) return match;
            }
            return GetUserAvatarDataObject();
        }

        public string GetUserProfileSprite(string? profileId) => GetUserDataObject(profileId).profileImage;

        public string GetUserImageById(string? userId)
        {
            var match = userId == null ? null : UserProfiles.FirstOrDefault(p => p.profileImageId.IsEqualTo(userId));
            return (match ?? GetUserAvatarDataObject()).profileImage;
        }

        /// <summary>Avatars for the computer players: shuffled selectable avatars other than the player's own.</summary>
        public List<SOUserProfile> GetNonUserProfiles(string? UserProfileImageId, int totalRequired, Random? random = null)
        {
            var candidates = GetUserAllProfiles();
            candidates.Shuffle(random ?? Random.Shared);
            // With eight candidates, 5 stays 5, 20 becomes 8, and 0 or less becomes 3.
            var wanted = totalRequired >= candidates.Count ? candidates.Count : totalRequired <= 0 ? 3 : totalRequired;
            var result = new List<SOUserProfile>(wanted);
            foreach (var profile in candidates)
            {
                if (result.Count >= wanted) break;
                // The player's own avatar is skipped without using up a place, so asking for 3
                // still gives 3; asking for all eight gives seven when the player has one of them.
                if (!profile.profileImageId.IsEqualTo(UserProfileImageId)) result.Add(profile);
            }
            return result;
        }

        /// <summary>
        /// Each call shuffles anew, so its ids do not line up with the profiles from a separate
        /// GetNonUserProfiles call.
        /// </summary>
        public List<string> GetNorUserProfilesSprite(string? UserProfileImageId, int totalRequired, Random? random = null) =>
            GetNonUserProfiles(UserProfileImageId, totalRequired, random).Select(p => p.profileImage).ToList();
    }
}
