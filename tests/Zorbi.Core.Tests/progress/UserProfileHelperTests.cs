/*
 * Checks how pictures are chosen from the built-in profile catalogue: which avatars the robots
 * get, and which picture an id leads to. The robots' random choice is repeated with fixed seeds,
 * so a failure can be reproduced, while the other tests cover the upper limit, the fallback and
 * the fixed pictures.
 */
namespace Zorbi.Core.Tests
{
    public class UserProfileHelperTests
    {
        private readonly UserProfileHelper helper = UserProfileHelper.BuiltIn();

        [Theory]
        [InlineData("avatar_3", 3)]
        [InlineData("avatar_3", 0)]
        [InlineData("avatar_1", 2)]
        [InlineData(null, 3)]
        public void Robots_never_wear_the_players_avatar(string? playerAvatar, int requested)
        {
            // One draw could miss the player's avatar by luck; fifty seeds make a missing
            // exclusion very likely to show.
            for (var seed = 0; seed < 50; seed++)
            {
                var robots = helper.GetNonUserProfiles(playerAvatar, requested, new Random(seed));
                // A request of zero or less means the usual three robots, so ("avatar_3", 0) has
                // to give 3.
                Assert.Equal(requested <= 0 ? 3 : requested, robots.Count);
                Assert.DoesNotContain(robots, r => r.profileImageId == playerAvatar);
                Assert.All(robots, r => Assert.Equal(UserProfileType.Image, r.type));
                Assert.Equal(robots.Count, robots.Distinct().Count());
            }
        }

        [Fact]
        public void Asking_for_more_than_the_catalogue_gives_every_other_avatar()
        {
            var robots = helper.GetNonUserProfiles("avatar_2", 50, new Random(1));
            // The one left out is the player's own avatar_2. The request for 50 is cut down to
            // what remains rather than filled up with repeats.
            Assert.Equal(helper.GetUserAllProfiles().Count - 1, robots.Count);
        }

        [Theory]
        [InlineData("  avatar_5 ", "avatar_5")]
        [InlineData("avatar_robot", "avatar_robot")]
        [InlineData("no_such_avatar", "avatar_user")]
        [InlineData("", "avatar_user")]
        [InlineData(null, "avatar_user")]
        public void Lookup_by_id_trims_and_falls_back_to_the_default_picture(string? id, string expected)
        {
            Assert.Equal(expected, helper.GetUserDataObject(id).profileImageId);
            Assert.Equal(expected, helper.GetUserImageById(id));
        }

        [Fact]
        public void Catalogue_has_the_fixed_pictures_and_enough_selectable_avatars()
        {
            Assert.Equal("avatar_user", helper.GetUserAvatar());
            Assert.Equal("avatar_robot", helper.GetRobotAvatarImageId());
            Assert.Equal("avatar_empty", helper.GetEmptyAvatar());
            Assert.True(helper.GetUserAllProfiles().Count >= 4);
        }
    }
}
