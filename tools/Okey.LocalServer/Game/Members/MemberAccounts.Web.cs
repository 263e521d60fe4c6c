/*
 * Answers the web port's HTML forms for resetting a password and deleting an account, and the JSON
 * calls that trade one token for the next. AddPages binds each path to a handler, which branches
 * on the request method: for the two forms a GET shows a page and a POST acts, while the token
 * calls take POST alone. Slow password work is awaited on the Hashing queue before any change is
 * stored. Page and Form build the HTML, and JsonMember and Tokens read and write the JSON.
 */
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Okey.LocalServer.Extensions;

namespace Okey.LocalServer.Game.Members;

/// <summary>The member pages of the web port: the password reset, the account deletion and the token API.</summary>
public sealed partial class MemberAccounts
{
    /// <summary>
    /// Serves as route, form action and part of the link that ForgotPassword writes to the outbox,
    /// so a changed path strands links already sent.
    /// </summary>
    public const string ResetPage = "/account/reset";
    public const string DeletionPage = "/account/";
    public const string RefreshTokenPath = "/api/v1/auth/RefreshToken";
    public const string AccessTokenPath = "/api/v1/auth/AccessToken";

    public const string PasswordChanged = "Şifreniz değiştirildi. Oyuna yeni şifrenizle giriş yapabilirsiniz.";
    public const string LinkExpired = "Bu bağlantı geçersiz ya da süresi dolmuş. Oyundan yeni bir bağlantı isteyiniz.";
    public const string PasswordsDiffer = "İki şifre aynı değil.";
    public const string DeletionPending = "Hesabınızın silinmesi bekleniyor.";
    public const string DeletionRequested = "Silme isteğiniz alındı. Oyuna girdiğinizde bunu hatırlatacağız.";
    public const string DeletionCancelled = "Silme isteğiniz iptal edildi.";
    /// <summary>
    /// Covers both an unknown name and a wrong password, so the answer doesn't tell which of the
    /// two it was.
    /// </summary>
    public const string WrongAccount = "Kullanıcı adı veya şifre hatalı.";

    /// <summary>
    /// Called once by Install. The token handlers are synchronous: their store work is finished
    /// before Task.FromResult wraps the answer.
    /// </summary>
    private void AddPages(WebRoutes pages)
    {
        pages.Add(ResetPage, ResetAsync);
        pages.Add(DeletionPage, DeletionAsync);
        pages.Add(RefreshTokenPath, request => Task.FromResult(RefreshToken(request)));
        pages.Add(AccessTokenPath, request => Task.FromResult(AccessToken(request)));
    }

    private async Task<WebPageResponse> ResetAsync(WebPageRequest request)
    {
        if (request.Method == "GET")
        {
            var token = request.QueryValue("t") ?? "";
            // The token is only looked at here (once: false), because the form carries it in a
            // hidden field and the POST must still be able to redeem it.
            return Store.Redeem(MemberTokens.ResetLink, token, Now, once: false) is null
                ? Page(400, LinkExpired)
                : Page(200, "Yeni şifrenizi yazınız.", Form(ResetPage, [("t", token)], [("p", "Yeni şifre", "password"), ("p2", "Yeni şifre (tekrar)", "password")], "Şifreyi değiştir"));
        }

        if (request.Method != "POST")
        {
            return WebPageResponse.Text(405, "method not allowed");
        }

        var link = request.FormField("t") ?? "";
        var password = request.FormField("p") ?? "";
        // Both password checks come before the link is redeemed, so a typing mistake returns the
        // form with a link that still works.
        if (MemberRules.CheckPassword(password) is { } wrong)
        {
            return Page(400, wrong, Form(ResetPage, [("t", link)], [("p", "Yeni şifre", "password"), ("p2", "Yeni şifre (tekrar)", "password")], "Şifreyi değiştir"));
        }

        // A missing "p2" is null, which never equals the password, so it is refused like a
        // mismatch.
        if (!string.Equals(password, request.FormField("p2"), StringComparison.Ordinal))
        {
            return Page(400, PasswordsDiffer, Form(ResetPage, [("t", link)], [("p", "Yeni şifre", "password"), ("p2", "Yeni şifre (tekrar)", "password")], "Şifreyi değiştir"));
        }

        // Hashed before the transaction opens, so the store isn't held during the slow work.
        var hash = await Hashing.Run(() => _hasher.Hash(password)).ConfigureAwait(false);
        // Redeeming the link and storing the hash share one transaction, so that the link is used
        // up together with the change it pays for. An empty link never reaches the store.
        var changed = link.Length > 0 && Store.Accounts.InTransaction(t =>
        {
            if (MemberStore.Redeem(MemberTokens.ResetLink, link, Now, once: true, t) is not { } member)
            {
                return false;
            }

            MemberStore.SetPassword(member.Name, hash, t);
            return true;
        });
        return changed ? Page(200, PasswordChanged) : Page(400, LinkExpired);
    }

    /// <summary>
    /// "/account/" ("?l=&amp;gid=&amp;t=d&amp;uid=&amp;pin="): with the pin of a pending deletion the page
    /// says so and offers to cancel it; otherwise a member asks for the deletion with the password.
    /// </summary>
    private async Task<WebPageResponse> DeletionAsync(WebPageRequest request)
    {
        if (request.Method == "GET")
        {
            var user = request.QueryValue("uid") ?? "";
            var member = user.Length == 0 ? null : Store.Find(user);
            // A wrong or missing pin falls through to the ordinary request form, which says
            // nothing of a pending deletion.
            if (member?.DeletionPin is { } pending && PinMatches(pending, request.QueryValue("pin")))
            {
                return Page(200, DeletionPending, Form(DeletionPage, [("uid", member.Name), ("pin", pending), ("a", "cancel")], [], "Silme isteğini iptal et"));
            }

            return Page(200, "Hesabınızı silmek için kullanıcı adınızı ve şifrenizi yazınız.", DeleteForm(user));
        }

        if (request.Method != "POST")
        {
            return WebPageResponse.Text(405, "method not allowed");
        }

        var name = request.FormField("uid") ?? "";
        // Cancelling is proved by the pin instead of the password. Any other value of "a", such as
        // DeleteForm's "delete", goes on to the password check.
        if (request.FormField("a") == "cancel")
        {
            var member = Store.Find(name);
            if (member?.DeletionPin is not { } pin || !PinMatches(pin, request.FormField("pin")))
            {
                return Page(400, LinkExpired);
            }

            // A null pin is the unmarked state: AddDeletionMark then adds no "sd" at the next
            // login.
            Store.SetDeletionPin(member.Name, null);
            return Page(200, DeletionCancelled);
        }

        var password = request.FormField("password") ?? "";
        // The same check as a login. It may seed the built-in member and so hash twice, hence the
        // hashing threads.
        var check = await Hashing.Run(() => CheckPassword(name, password)).ConfigureAwait(false);
        if (!check.Verified || check.Member is not { } owner)
        {
            return Page(400, WrongAccount, DeleteForm(name));
        }

        // Only sets a pin; no account is removed here. The returned pin is dropped because the
        // player receives it in "sd" at login.
        MarkForDeletion(owner.Name);
        return Page(200, DeletionRequested);
    }

    /// <summary>
    /// The "text:" prefix makes Form prefill the name: for user "ali" the type is "text:ali",
    /// giving a text input with the value "ali".
    /// </summary>
    private static string DeleteForm(string user) =>
        Form(DeletionPage, [("a", "delete")], [("uid", "Kullanıcı adı", "text:" + user), ("password", "Şifre", "password")], "Hesabımı sil");

    /// <summary>
    /// Compares in a time that doesn't depend on where equal-length pins differ; pins of different
    /// length are unequal at once.
    /// </summary>
    private static bool PinMatches(string pin, string? given) =>
        given is not null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(pin), Encoding.UTF8.GetBytes(given));

    /// <summary>
    /// Trades an authorization code for a refresh and an access token. The code is redeemed with
    /// once: true, so repeating the call with it gets the 400.
    /// </summary>
    private WebPageResponse RefreshToken(WebPageRequest request)
    {
        if (request.Method != "POST")
        {
            return WebPageResponse.Text(405, "method not allowed");
        }

        var code = JsonMember(request.Body, "code");
        var tokens = Store.Accounts.InTransaction(t =>
        {
            if (code is null || MemberStore.Redeem(MemberTokens.AuthorizationCode, code, Now, once: true, t) is not { } member)
            {
                return null;
            }

            // The cast to a nullable tuple gives the lambda one return type for both this result
            // and the null above.
            return (Refresh: MemberStore.IssueToken(MemberTokens.Refresh, member.Name, Now + MemberTokens.RefreshLifetime, t),
                Access: MemberStore.IssueToken(MemberTokens.Access, member.Name, Now + MemberTokens.AccessLifetime, t)) as (string Refresh, string Access)?;
        });
        return tokens is { } issued ? Tokens(issued.Refresh, issued.Access) : WebPageResponse.Json(400, """{"error":"invalid_grant"}""");
    }

    private WebPageResponse AccessToken(WebPageRequest request)
    {
        if (request.Method != "POST")
        {
            return WebPageResponse.Text(405, "method not allowed");
        }

        var refresh = JsonMember(request.Body, "refresh_token");
        // Redeemed with once: false, so one refresh token yields further access tokens until it
        // expires.
        var access = Store.Accounts.InTransaction(t =>
            refresh is not null && MemberStore.Redeem(MemberTokens.Refresh, refresh, Now, once: false, t) is { } member
                ? MemberStore.IssueToken(MemberTokens.Access, member.Name, Now + MemberTokens.AccessLifetime, t)
                : null);
        // The refresh token is answered as "" because no new one is issued; the caller goes on
        // using its own.
        return access is null ? WebPageResponse.Json(401, """{"error":"invalid_grant"}""") : Tokens("", access);
    }

    private static WebPageResponse Tokens(string refresh, string access) =>
        WebPageResponse.Json(200, JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["authorization_code"] = "",
            ["refresh_token"] = refresh,
            ["access_token"] = access,
        }));

    /// <summary>A string member of a JSON object body; null for anything else.</summary>
    private static string? JsonMember(string body, string name)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            // The kind is tested first because TryGetProperty throws on anything but an object,
            // and that exception isn't the one caught below.
            return document.RootElement.ValueKind == JsonValueKind.Object
                && document.RootElement.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String
                ? value.GetString()
                : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The message is encoded but the form is inserted as it is, so pass only markup built by Form.
    /// </summary>
    private static WebPageResponse Page(int status, string message, string form = "") =>
        WebPageResponse.Html(status, "<!DOCTYPE html><html lang=\"tr\"><head><meta charset=\"utf-8\"><title>Okey 101</title></head><body><h1>Okey 101</h1><p>"
            + WebUtility.HtmlEncode(message) + "</p>" + form + "</body></html>");

    /// <summary>A POST form: hidden fields, then labelled inputs (type "password", or "text:" and a value), then the button.</summary>
    private static string Form(string action, (string Name, string Value)[] hidden, (string Name, string Label, string Type)[] inputs, string button)
    {
        var html = new StringBuilder().Append("<form method=\"post\" action=\"").Append(WebUtility.HtmlEncode(action)).Append("\">");
        foreach (var (name, value) in hidden)
        {
            // Values can come from the request (token, user name) and are encoded; field names go
            // in raw and must stay literals.
            html.Append("<input type=\"hidden\" name=\"").Append(name).Append("\" value=\"").Append(WebUtility.HtmlEncode(value)).Append("\">");
        }

        foreach (var (name, label, type) in inputs)
        {
            // Any type without the "text:" prefix becomes a password input, which gets no value
            // attribute, so a typed password is not sent back.
            var text = type.StartsWith("text:", StringComparison.Ordinal);
            html.Append("<p><label>").Append(WebUtility.HtmlEncode(label)).Append(" <input name=\"").Append(name)
                .Append("\" type=\"").Append(text ? "text" : "password").Append('"');
            if (text)
            {
                html.Append(" value=\"").Append(WebUtility.HtmlEncode(type["text:".Length..])).Append('"');
            }

            html.Append("></label></p>");
        }

        return html.Append("<p><button type=\"submit\">").Append(WebUtility.HtmlEncode(button)).Append("</button></p></form>").ToString();
    }
}
