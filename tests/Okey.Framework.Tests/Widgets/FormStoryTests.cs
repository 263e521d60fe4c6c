/*
 * Builds a login form out of nodes and components, then plays whole logins through clicks, typed
 * text and Enter. Typed text goes to whichever field has the focus, so each test first clicks a
 * field or lets Enter move the focus. The button and Enter in the password field both end in
 * Login, which collects accepted pairs in a list the tests compare. What the player sees is
 * checked separately, through the texts drawn.
 */
using System.Numerics;
using Okey.Framework.Drawing;
using Okey.Framework.Input;
using Okey.Framework.Scene;
using Okey.Framework.Testing;
using Okey.Framework.Widgets;

namespace Okey.Framework.Tests.Widgets;

/// <summary>A small login form driven the way a player uses it, one frame per step.</summary>
public class FormStoryTests
{
    private readonly SceneHarness _scene = new();
    private readonly List<(string User, string Password)> _logins = [];

    public FormStoryTests()
    {
        var panel = _scene.Add("Form", Vector2.Zero, new Vector2(400, 300));
        panel.AddComponent<Image>().Color = Color.White;
        AddField(panel, "User", 60f, InputContentType.Standard, "Kullanıcı Adı");
        AddField(panel, "Password", 0f, InputContentType.Password, "Şifre");
        var button = _scene.Add("Login", new Vector2(0, -80), new Vector2(160, 50), panel);
        button.AddComponent<Image>();
        // Anchors from zero to one with a zero size stretch the caption over the whole button.
        var caption = _scene.Add("Caption", Vector2.Zero, Vector2.Zero, button, anchorMin: Vector2.Zero, anchorMax: Vector2.One).AddComponent<Text>();
        caption.Value = "GİRİŞ";
        caption.Alignment = TextAlignment.Center;
        button.AddComponent<Button>().Clicked += Login;
        // Enter in the user field only moves the focus; Login is not called from here.
        _scene.Find<InputField>("Form/User").Submitted += _ => _scene.Find<InputField>("Form/Password").Focus(_scene.Input);
        _scene.Find<InputField>("Form/Password").Submitted += _ => Login();
        _scene.Frame();
    }

    /// <summary>
    /// Builds one field with its text and placeholder as stretched children. The node's name
    /// matters, because the handlers and tests find the field again by the path "Form/" plus that
    /// name.
    /// </summary>
    private void AddField(Node panel, string name, float y, InputContentType type, string placeholder)
    {
        var node = _scene.Add(name, new Vector2(0, y), new Vector2(300, 40), panel);
        node.AddComponent<Image>();
        node.AddComponent<Mask>();
        var field = node.AddComponent<InputField>();
        field.ContentType = type;
        var text = _scene.Add("Text", Vector2.Zero, Vector2.Zero, node, anchorMin: Vector2.Zero, anchorMax: Vector2.One).AddComponent<Text>();
        text.FontSize = 20f;
        text.Alignment = TextAlignment.Left;
        var hint = _scene.Add("Placeholder", Vector2.Zero, Vector2.Zero, node, anchorMin: Vector2.Zero, anchorMax: Vector2.One).AddComponent<Text>();
        hint.Value = placeholder;
        field.TextComponent = text;
        field.Placeholder = hint;
    }

    /// <summary>
    /// Reads both fields at the moment of the call and records nothing while either is empty. Only
    /// the length is tested, so a single space would count as filled in.
    /// </summary>
    private void Login()
    {
        var user = _scene.Find<InputField>("Form/User").Value;
        var password = _scene.Find<InputField>("Form/Password").Value;
        if (user.Length > 0 && password.Length > 0)
        {
            _logins.Add((user, password));
        }
    }

    [Fact]
    public void Typing_both_fields_and_clicking_the_button_logs_in_with_the_typed_texts()
    {
        Assert.Contains("Kullanıcı Adı", _scene.DrawnTexts);

        _scene.Click(_scene.Find("Form/User"));
        _scene.Type("Gülşen");
        _scene.Click(_scene.Find("Form/Password"));
        _scene.Type("çok gizli");
        // The click lands on the caption, a child of the button, so this also checks that a press
        // on a child reaches the Button above it.
        _scene.Click(_scene.Find("Form/Login/Caption"));

        Assert.Equal([("Gülşen", "çok gizli")], _logins);
        Assert.Contains("Gülşen", _scene.DrawnTexts);
        // One bullet for each of the nine characters of "çok gizli", the space included.
        Assert.Contains("•••••••••", _scene.DrawnTexts);
        Assert.DoesNotContain("çok gizli", _scene.DrawnTexts);
    }

    [Fact]
    public void Enter_in_the_user_field_moves_on_to_the_password_and_enter_there_logs_in()
    {
        _scene.Click(_scene.Find("Form/User"));
        _scene.Type("ali");
        _scene.PressKey(Key.Enter);
        // No click comes before this, so the text reaches the password field only if Enter moved
        // the focus.
        _scene.Type("123");
        _scene.PressKey(Key.Enter);

        Assert.Equal([("ali", "123")], _logins);
    }

    [Fact]
    public void An_empty_password_sends_nothing()
    {
        _scene.Click(_scene.Find("Form/User"));
        _scene.Type("ali");
        _scene.Click(_scene.Find("Form/Login"));

        Assert.Empty(_logins);
    }
}
