/*
 * Checks how typed preferences behave on top of the encrypted key-value store, each test working
 * in its own temporary data folder. Tests write through the typed setters of `_folder.Keys`, or
 * put raw text straight into its store, then read back through the typed getters. Where the stored
 * form matters, Raw fetches the cipher text and Security decrypts it or encrypts the expected
 * value for comparison. The getters also write: an entry that is missing or unreadable is replaced
 * by the default asked for, so the order of reads and checks within a test matters.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Zorbi.Core.Tests
{
    public sealed class BasePreferenceHelperTests : IDisposable
    {
        /// <summary>
        /// xUnit creates a new instance of the class for each test case, so every case starts with
        /// an empty store and keys such as "count" can be reused.
        /// </summary>
        private readonly TempDataFolder _folder = new();
        private static DataSecurityHelper Security => DataSecurityHelper.FromBuild();

        public void Dispose() => _folder.Dispose();

        /// <summary>
        /// Reads beneath the typed getters, so it gives the cipher text as stored and does not
        /// trigger the write of a default.
        /// </summary>
        private string? Raw(string key) => _folder.Keys.Store.Read(key).Value;

        [Fact]
        public void A_missing_entry_reads_as_the_default_and_stores_it()
        {
            Assert.False(_folder.Keys.HasKey("count"));
            Assert.Equal(5, _folder.Keys.GetInt("count", 5));
            Assert.True(_folder.Keys.HasKey("count"));
            Assert.Equal("5", Security.DecryptString(Raw("count")));
        }

        /// <summary>
        /// The entries fail at different steps. "1500" is valid Base64 but gives only three bytes,
        /// which is no whole cipher block; the encrypted "nine" decrypts well and fails only when
        /// parsed as a number.
        /// </summary>
        public static TheoryData<string, string> UnreadableEntries => new()
        {
            { "plain text", "1500" },
            { "bad Base64", "%%%not base64%%%" },
            { "empty entry", "" },
            { "wrong key", new DataSecurityHelper("other_pass_phrase_x", Convert.FromHexString("0102030405060708")).EncryptInt(9)! },
            { "encrypted non-number", Security.EncryptString("nine")! },
        };

        [Theory]
        [MemberData(nameof(UnreadableEntries))]
        public void An_unreadable_entry_reads_as_the_default_and_is_replaced_by_it(string _, string storedText)
        {
            // Writing to the store directly skips the encryption that SetInt would apply.
            _folder.Keys.Store.Write("count", storedText);

            Assert.Equal(5, _folder.Keys.GetInt("count", 5));
            // Comparing cipher text works because equal values encrypt to equal text.
            Assert.Equal(Security.EncryptInt(5), Raw("count"));
        }

        [Fact]
        public void Strings_keep_the_empty_text_and_a_null_write_gives_the_default_back()
        {
            _folder.Keys.SetString("name", "");
            Assert.Equal("", _folder.Keys.GetString("name", "Guest"));

            _folder.Keys.SetString("name", null);
            // This read also stores "Guest", which the next line finds in the raw entry.
            Assert.Equal("Guest", _folder.Keys.GetString("name", "Guest"));
            Assert.Equal("Guest", Security.DecryptString(Raw("name")));
        }

        [Fact]
        public void Values_read_back_as_written_and_across_types_where_the_text_parses()
        {
            _folder.Keys.SetInt("n", -42);
            _folder.Keys.SetBool("b", true);
            _folder.Keys.SetFloat("f", 2.094f);
            // The sum is 0.30000000000000004, so it reads back equal only if all 17 digits are
            // written; a text shortened to 0.3 would fail.
            _folder.Keys.SetDouble("d", 0.1 + 0.2);
            _folder.Keys.SetLong("l", long.MinValue);

            Assert.Equal(-42, _folder.Keys.GetInt("n", 0));
            Assert.Equal("-42", _folder.Keys.GetString("n", ""));
            Assert.True(_folder.Keys.GetBool("b", false));
            Assert.Equal(2.094f, _folder.Keys.GetFloat("f", 0));
            Assert.Equal(0.1 + 0.2, _folder.Keys.GetDouble("d", 0));
            Assert.Equal(long.MinValue, _folder.Keys.GetLong("l", 0));
        }

        [Fact]
        public void Writing_the_same_value_twice_leaves_identical_text()
        {
            _folder.Keys.SetDouble("coins", 1500);
            var first = Raw("coins");
            _folder.Keys.SetDouble("coins", 1500);
            Assert.Equal(first, Raw("coins"));
        }

        [Fact]
        public void Numbers_written_under_a_comma_locale_read_back_unchanged_under_another()
        {
            // InvariantCulture is read-only, so its separators can be changed only on a clone.
            // Under this locale a culture-dependent write would store 1.5 as "1,5".
            var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            comma.NumberFormat.NumberDecimalSeparator = ",";
            comma.NumberFormat.NumberGroupSeparator = ".";
            var previous = CultureInfo.CurrentCulture;
            try
            {
                CultureInfo.CurrentCulture = comma;
                _folder.Keys.SetFloat("level", 1.5f);
                _folder.Keys.SetDouble("coins", 1234.5);
            }
            finally
            {
                // Restored even if a write throws, and before the reads, so that these run under a
                // different culture from the writes.
                CultureInfo.CurrentCulture = previous;
            }

            Assert.Equal("1.5", Security.DecryptString(Raw("level")));
            Assert.Equal(1.5f, _folder.Keys.GetFloat("level", 0));
            Assert.Equal(1234.5, _folder.Keys.GetDouble("coins", 0));
        }

        /// <summary>
        /// The first two texts parse as doubles in .NET, so parsing alone does not refuse them.
        /// "1,5" would read as 15 if the comma were accepted as a group separator.
        /// </summary>
        [Theory]
        [InlineData("NaN")]
        [InlineData("Infinity")]
        [InlineData("1,5")]
        public void An_amount_that_is_no_finite_number_reads_as_the_default(string text)
        {
            _folder.Keys.SetString("coins", text);
            Assert.Equal(1500, _folder.Keys.GetDouble("coins", 1500));
        }

        [Fact]
        public void An_int_that_names_no_member_reads_as_the_default_enumeration_value()
        {
            _folder.Keys.SetInt("mode", 9);
            Assert.Equal(ETrumpSelectionType.RANDOM_SELECTION, _folder.Keys.GetEnum("mode", ETrumpSelectionType.RANDOM_SELECTION));
            // The fallback of -1 would show up if the entry were gone; 0 shows that the 9 was
            // replaced by the default member's number.
            Assert.Equal(0, _folder.Keys.GetInt("mode", -1));
        }

        [Fact]
        public void DeleteKey_and_DeleteAll_bring_the_defaults_back()
        {
            _folder.Keys.SetInt("a", 1);
            _folder.Keys.SetInt("b", 2);

            _folder.Keys.DeleteKey("a");
            Assert.False(_folder.Keys.HasKey("a"));
            Assert.Equal(7, _folder.Keys.GetInt("a", 7));

            Assert.True(_folder.Keys.DeleteAll());
            Assert.False(_folder.Keys.HasKey("b"));
        }

        [Fact]
        public void Keys_are_stored_as_written_in_a_plain_key_value_table()
        {
            // The quote and the SQL in the key must reach the table as plain data. Pasted into a
            // statement, they would end the string early.
            _folder.Keys.SetString("Data_UserName'; DROP TABLE preferences; --", "x");

            // A separate connection sees what is really in the file. With pooling off, disposing
            // it closes the file instead of leaving it open in the pool.
            using var connection = new SqliteConnection($"Data Source={_folder.DatabasePath};Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT key, value FROM preferences";
            using var reader = command.ExecuteReader();
            Assert.True(reader.Read());
            Assert.Equal("Data_UserName'; DROP TABLE preferences; --", reader.GetString(0));
            Assert.Equal(Security.EncryptString("x"), reader.GetString(1));
            Assert.False(reader.Read());
        }
    }
}
