/*
 * Pins down the encrypted text format of stored preferences, so that existing saves stay readable.
 * Text encrypted by the helper is decrypted both by the helper itself and by DecryptIndependently,
 * which rebuilds key and cipher from the pass phrase and salt in the assembly's metadata. The
 * other tests fix the edge cases the store relies on: null and empty text, equal output for equal
 * input, and the exception types that mark an entry as damaged. A change to the key derivation or
 * the cipher settings has to fail here.
 */
using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Zorbi.Core.Tests
{
    public class DataSecurityHelperTests
    {
        private static readonly DataSecurityHelper Helper = DataSecurityHelper.FromBuild();

        /// <summary>The stored format is read here by a separate, stream-based implementation, as an outside program would.</summary>
        private static string DecryptIndependently(string stored)
        {
            var metadata = typeof(DataSecurityHelper).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().ToDictionary(a => a.Key, a => a.Value);
            // The password for the key derivation is the SHA-256 digest of the pass phrase, not
            // the phrase itself.
            var digest = SHA256.HashData(Encoding.UTF8.GetBytes(metadata["Zorbi.Preferences.PassPhrase"]!));
#pragma warning disable SYSLIB0060, CA5379 // the published store format derives its key with exactly these legacy settings (PBKDF2-HMAC-SHA1)
            using var derive = new Rfc2898DeriveBytes(digest, Convert.FromHexString(metadata["Zorbi.Preferences.Salt"]!), 1000, HashAlgorithmName.SHA1);
#pragma warning restore SYSLIB0060, CA5379
            // Mode and padding are left at the .NET defaults, CBC with PKCS7, so these are part of
            // the format too.
            using var aes = Aes.Create();
            aes.KeySize = 256;
            // Successive GetBytes calls continue one stream of derived bytes: the first 32 are the
            // key and the next 16 the IV. Swapping the two lines would give different values for
            // both.
            aes.Key = derive.GetBytes(32);
            aes.IV = derive.GetBytes(16);
            using var decryptor = aes.CreateDecryptor();
            using var stream = new CryptoStream(new MemoryStream(Convert.FromBase64String(stored)), decryptor, CryptoStreamMode.Read);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            return reader.ReadToEnd();
        }

        [Theory]
        [InlineData("")]
        [InlineData("Guest")]
        [InlineData("1500")]
        [InlineData("Ünïcødé ♠♥♦♣ text that spans several cipher blocks")]
        public void Stored_text_is_readable_by_any_program_that_knows_the_key(string plain)
        {
            var stored = Helper.EncryptString(plain)!;

            Assert.Equal(plain, DecryptIndependently(stored));
            Assert.Equal(plain, Helper.DecryptString(stored));
        }

        [Fact]
        public void Empty_text_is_one_block_and_equal_values_give_equal_text()
        {
            // Padding fills empty text up to one block of 16 bytes, and Base64 turns 16 bytes into
            // 24 characters.
            Assert.Equal(24, Helper.EncryptString("")!.Length);
            Assert.Equal(Helper.EncryptInt(42), Helper.EncryptInt(42));
            Assert.Null(Helper.EncryptString(null));
            Assert.Null(Helper.DecryptString(null));
        }

        // The store reads these failures as a damaged value; any other exception would end the game.
        [Theory]
        [InlineData("", typeof(CryptographicException))]                         // zero cipher bytes
        [InlineData("not base64!", typeof(FormatException))]
        [InlineData("AAAAAAAAAAAAAAAAAAAAAA==", typeof(CryptographicException))] // one block of zeros: wrong padding
        [InlineData("AAAAAAAAAAAAAA==", typeof(CryptographicException))]         // ten bytes: not a whole block
        public void Text_that_is_no_cipher_text_fails_as_damaged(string stored, Type expected) =>
            Assert.IsType(expected, Record.Exception(() => Helper.DecryptString(stored)));

        [Fact]
        public void Text_from_another_pass_phrase_does_not_decrypt()
        {
            var other = new DataSecurityHelper("other_pass_phrase_x", Convert.FromHexString("0102030405060708"));
            var stored = other.EncryptString("1500")!;

            // ThrowsAny also accepts types derived from CryptographicException, while the test
            // above asks for the exact type.
            Assert.ThrowsAny<CryptographicException>(() => Helper.DecryptString(stored));
        }

        /// <summary>
        /// The text is encrypted as a string, so spellings such as " FALSE " reach the parser in
        /// DecryptBool unchanged.
        /// </summary>
        [Theory]
        [InlineData("true", true)]
        [InlineData(" FALSE ", false)]
        [InlineData("True", true)]
        public void Bools_parse_ignoring_case_and_blanks(string text, bool expected) =>
            Assert.Equal(expected, Helper.DecryptBool(Helper.EncryptString(text)!));
    }
}
