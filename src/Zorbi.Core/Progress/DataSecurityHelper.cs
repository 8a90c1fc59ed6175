using System.Globalization;
using System.Reflection;
using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Digests;
using Org.BouncyCastle.Crypto.Engines;
using Org.BouncyCastle.Crypto.Generators;
using Org.BouncyCastle.Crypto.Modes;
using Org.BouncyCastle.Crypto.Paddings;
using Org.BouncyCastle.Crypto.Parameters;

namespace Zorbi.Core.Progress
{
    /// <summary>
    /// Encrypts every stored value with one fixed key: PBKDF2-HMAC-SHA1 (1000 iterations) over the SHA-256 of the pass
    /// phrase gives the AES-256-CBC key and vector; stored text is Base64 of the PKCS#7-padded cipher bytes. Any program
    /// that knows the pass phrase and salt can read a stored value, so this format must never change. The cipher is
    /// BouncyCastle's managed one: the platform's loads OpenSSL, about 6 MB of the game's memory for a few short values.
    /// </summary>
    public sealed class DataSecurityHelper
    {
        private const string PassPhraseSetting = "Zorbi.Preferences.PassPhrase";
        private const string SaltSetting = "Zorbi.Preferences.Salt";
        private const int Iterations = 1000;
        private const int KeyBytes = 32;
        private const int VectorBytes = 16;

        // Strict decoding: a cipher text from another key can decrypt to bytes that are not UTF-8 at all.
        private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

        /// <summary>A helper keyed by the pass phrase and salt the build was made with; a run makes one and hands it to its store.</summary>
        public static DataSecurityHelper FromBuild() => new(ReadBuildSetting(PassPhraseSetting), Convert.FromHexString(ReadBuildSetting(SaltSetting)));

        private readonly string Password;
        private readonly byte[] saltBytes;
        private byte[]? _keyAndVector;

        internal DataSecurityHelper(string password, byte[] salt)
        {
            Password = password;
            saltBytes = salt;
        }

        // The same pass phrase and salt always derive the same key and vector: derived once, not for every value
        // (a thousand hashes each, most of what reading the store at start-up cost).
        private byte[] KeyAndVector => _keyAndVector ??= Derive();

        private byte[] Derive()
        {
            var phrase = Utf8.GetBytes(Password);
            var phraseHash = new byte[32];
            var sha256 = new Sha256Digest();
            sha256.BlockUpdate(phrase, 0, phrase.Length);
            sha256.DoFinal(phraseHash, 0);
            var pbkdf2 = new Pkcs5S2ParametersGenerator(new Sha1Digest());
            pbkdf2.Init(phraseHash, saltBytes, Iterations);
            return ((KeyParameter)pbkdf2.GenerateDerivedMacParameters((KeyBytes + VectorBytes) * 8)).GetKey();
        }

        public string? EncryptString(string? text) => Encrypt(text);
        public string? DecryptString(string? stored) => Decrypt(stored);

        public string EncryptInt(int value) => Encrypt(value.ToString(CultureInfo.InvariantCulture))!;
        public int DecryptInt(string stored) => int.Parse(DecryptRequired(stored), NumberStyles.Integer, CultureInfo.InvariantCulture);

        public string EncryptFloat(float value) => Encrypt(value.ToString(CultureInfo.InvariantCulture))!;
        public float DecryptFloat(string stored) => float.Parse(DecryptRequired(stored), NumberStyles.Float, CultureInfo.InvariantCulture);

        public string EncryptBool(bool value) => Encrypt(value ? "True" : "False")!;
        public bool DecryptBool(string stored) => bool.Parse(DecryptRequired(stored));

        private string DecryptRequired(string stored) =>
            Decrypt(stored) ?? throw new CryptographicException("No stored text to decrypt.");

        private string? Encrypt(string? text) =>
            text == null ? null : Convert.ToBase64String(_Encrypt(Utf8.GetBytes(text)));

        private string? Decrypt(string? stored) =>
            stored == null ? null : Utf8.GetString(_Decrypt(Convert.FromBase64String(stored)));

        private byte[] _Encrypt(byte[] plain) => Run(forEncryption: true, plain);

        private byte[] _Decrypt(byte[] cipher)
        {
            // Zero bytes are not a cipher text (even the empty text encrypts to one block); reject them rather
            // than read them as an empty value.
            if (cipher.Length == 0) throw new CryptographicException("Empty cipher text.");
            try
            {
                return Run(forEncryption: false, cipher);
            }
            catch (CryptoException e)
            {
                // A partial block or bad padding: the text was not made with this key.
                throw new CryptographicException(e.Message, e);
            }
        }

        /// <summary>AES-256 in CBC mode with PKCS#7 padding over the whole of <paramref name="input"/>.</summary>
        private byte[] Run(bool forEncryption, byte[] input)
        {
            var derived = KeyAndVector;
            var cipher = new PaddedBufferedBlockCipher(new CbcBlockCipher(new AesEngine()), new Pkcs7Padding());
            cipher.Init(forEncryption, new ParametersWithIV(new KeyParameter(derived, 0, KeyBytes), derived, KeyBytes, VectorBytes));
            return cipher.DoFinal(input);
        }

        private static string ReadBuildSetting(string name) =>
            typeof(DataSecurityHelper).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
                .FirstOrDefault(a => a.Key == name)?.Value
            ?? throw new InvalidOperationException($"The build setting {name} is missing.");
    }
}
