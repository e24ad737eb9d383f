/*
 * Walks a promo code through its two steps: Check asks about a code and gets a signed payload, and
 * Claim sends that payload and signature back to redeem it. The tests cover a claim sent twice and
 * a claim whose game token does not belong to the account.
 */
using System.Text.Json;

namespace Tovaline.Backend.Tests.PromoCodes;

public sealed class PromoCodeTests
{
    [Fact]
    public async Task A_repeated_claim_answers_as_the_first_and_the_code_is_kept_once()
    {
        await using var test = await TestBackend.Start();
        var account = await test.CreateAccount();
        var check = await Check(test, account, "WELCOME");
        Assert.True(check.GetProperty("Successful").GetBoolean(), check.GetRawText());

        // Both rounds send the same payload and signature. The second must also answer success
        // with code 0, though only one row is kept.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var claim = await Claim(test, account, account.GameToken, check);
            Assert.Equal((true, 0), (claim.GetProperty("Successful").GetBoolean(), claim.GetProperty("ErrorCode").GetInt32()));
        }

        Assert.Equal(1, test.Count("promo_claims"));
        // A fresh check, unlike a repeated claim, does report the used code, with 5005.
        Assert.Equal(5005, (await Check(test, account, "WELCOME")).GetProperty("ErrorCode").GetInt32());
    }

    [Theory]
    [InlineData("another account's")]
    [InlineData("none")]
    public async Task A_claim_without_the_game_token_of_the_same_account_is_refused(string gameToken)
    {
        await using var test = await TestBackend.Start();
        var account = await test.CreateAccount();
        var other = await test.CreateAccount();
        var check = await Check(test, account, "WELCOME");

        // "none" sends an empty token, and the other case sends a real token of the second
        // account. The user token and the signed payload stay valid, so the game token alone
        // causes the refusal.
        var claim = await Claim(test, account, gameToken == "none" ? "" : other.GameToken, check);

        Assert.Equal((false, 1004), (claim.GetProperty("Successful").GetBoolean(), claim.GetProperty("ErrorCode").GetInt32()));
        Assert.Equal(0, test.Count("promo_claims"));
    }

    static Task<JsonElement> Check(TestBackend test, Account account, string code) =>
        test.Command("PromoCodes", "PromoCode", new Dictionary<string, object>
        {
            ["AppId"] = TestBackend.AppId,
            ["GameSessionToken"] = account.GameToken,
            ["UserSessionToken"] = account.Token,
            ["PromoCode"] = code,
        });

    /// <summary>
    /// Uses the same command as Check; the Claim flag and the signed payload make it a claim. The
    /// check must have succeeded, because its Payload and PayloadSignature are read here.
    /// </summary>
    static Task<JsonElement> Claim(TestBackend test, Account account, string gameToken, JsonElement check) =>
        test.Command("PromoCodes", "PromoCode", new Dictionary<string, object>
        {
            ["AppId"] = TestBackend.AppId,
            ["GameSessionToken"] = gameToken,
            ["UserSessionToken"] = account.Token,
            ["Claim"] = true,
            ["PromoCodePayload"] = check.GetProperty("Payload").GetString()!,
            ["PromoCodeSignature"] = check.GetProperty("PayloadSignature").GetString()!,
        });
}
