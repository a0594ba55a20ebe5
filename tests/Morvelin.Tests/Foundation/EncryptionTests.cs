/*
 * Checks that EncryptionUtil's text form can be read back, how it is laid out, and how bad input
 * is answered. Each test opens a FoundationGame first, because its profile-key setting supplies
 * the key. The two directions fail differently: Encrypt throws, while Decrypt returns null.
 */
namespace Morvelin.Tests;

public class EncryptionTests
{
    [Fact]
    public void A_text_comes_back_unchanged_and_each_write_draws_a_new_vector()
    {
        using var game = new FoundationGame();
        // The quotes and the non-ASCII letter make the round trip cover the character encoding
        // too.
        const string plain = "{\"Id\":\"ü-42\"}";

        var first = EncryptionUtil.Encrypt(plain);
        var second = EncryptionUtil.Encrypt(plain);

        Assert.NotEqual(first, second);
        Assert.Equal(plain, EncryptionUtil.Decrypt(first));
        Assert.Equal(plain, EncryptionUtil.Decrypt(second));
    }

    [Theory]
    [InlineData(1, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(40, 48)]
    public void The_document_is_the_vector_then_whole_padded_blocks(int length, int cipherLength)
    {
        using var game = new FoundationGame();
        var text = EncryptionUtil.Encrypt(new string('a', length));
        Assert.Matches("^[A-Za-z0-9+/]+=*$", text);
        // Sixteen bytes of vector come first. Padding always adds at least one byte, so 15
        // characters fit one block of 16, while 16 characters need a second one and give 32.
        Assert.Equal(16 + cipherLength, Convert.FromBase64String(text).Length);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not base64 at all!")]
    [InlineData("AAAA")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    public void Deciphering_never_throws_and_yields_nothing_for_bad_input(string? cipher)
    {
        using var game = new FoundationGame();
        // "AAAA" decodes to 3 bytes, too few for a vector; the longest row decodes to exactly 16,
        // a vector with no block after it.
        Assert.Null(EncryptionUtil.Decrypt(cipher));
    }

    [Fact]
    public void A_text_written_under_another_key_does_not_decipher()
    {
        string cipher;
        // The writer's game is closed before the reader's opens, so each call sees its own key.
        using (var writer = new FoundationGame(profileKey: FoundationGame.OtherProfileKey)) cipher = EncryptionUtil.Encrypt(new string('p', 100));
        using var reader = new FoundationGame();
        Assert.Null(EncryptionUtil.Decrypt(cipher));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Enciphering_nothing_is_refused(string? plain)
    {
        using var game = new FoundationGame();
        var e = Assert.Throws<ArgumentException>(() => EncryptionUtil.Encrypt(plain));
        Assert.Equal("plainText", e.ParamName);
    }

    [Fact]
    public void A_key_of_the_wrong_length_is_refused_without_showing_it()
    {
        using var game = new FoundationGame(profileKey: "short-secret");
        // The key is checked on use, and the message names the setting, not its value.
        var e = Assert.Throws<InvalidOperationException>(() => EncryptionUtil.Encrypt("x"));
        Assert.DoesNotContain("short-secret", e.Message);
        Assert.Contains("profile-key", e.Message);
    }
}
