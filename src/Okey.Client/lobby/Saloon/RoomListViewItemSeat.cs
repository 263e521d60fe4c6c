using Okey.Client.Server.RoomVariables;
using Okey.Client.Server.UserVariables;
using Okey.Client.Server.WebServices.ProfilePicture;
using Okey.Framework.Drawing;
using Okey.Framework.Scene;
using Okey.Framework.Widgets;
using Okey.Net.Entities;

namespace Okey.Client.Lobby.Saloon;

/// <summary>
/// One seat of a table row: the seated person (name and picture), "Bot" for a seat a robot holds
/// for someone else, or a free seat ("OTUR") that joins the table on that seat when pressed.
/// </summary>
public sealed class RoomListViewItemSeat : Component
{
    public const string BotSprite = "Game-Bot";

    private bool _clickable;

    public GameRoomSeatHelper? Seat { get; set; }

    public bool GameActive { get; set; }

    public string CanSitSlot1 { get; set; } = string.Empty;

    public string CanSitSlot2 { get; set; } = string.Empty;

    public string CanSitSlot3 { get; set; } = string.Empty;

    public string CanSitSlot4 { get; set; } = string.Empty;

    public Text SitText { get; set; } = null!;

    /// <summary>The free-seat button's face ("OTUR").</summary>
    public Node SitButton { get; set; } = null!;

    /// <summary>The first letter of the seated name, drawn over a picture that is not there.</summary>
    public Text Initial { get; set; } = null!;

    public Button SeatButton { get; set; } = null!;

    public Image ProfilePicture { get; set; } = null!;

    /// <summary>The seated person's downloaded picture, drawn over the default one.</summary>
    public RawImage Photo { get; set; } = null!;

    public Text NameText { get; set; } = null!;

    public Node ProfilePictureContainer { get; set; } = null!;

    public string DefaultProfilePicture { get; set; } = "DefaultProfilePicture";

    public string DefaultProfilePictureFemale { get; set; } = "DefaultProfilePictureFemale";

    public SaloonRowContext Context { get; set; } = new();

    /// <summary>The seated person, or null (free seat, robot).</summary>
    public User? _user { get; private set; }

    /// <summary>Whether a press takes this seat.</summary>
    public bool Clickable => _clickable;

    /// <summary>The seated person's picture download; it outlives binds, so the same person is not asked for again.</summary>
    public PictureSlot Picture { get; private set; } = null!;

    public void Bind()
    {
        Picture = new PictureSlot(Photo) { Pictures = Context.Pictures };
        SeatButton.Clicked += OnClicked;
        SitText.Value = Context._("OTUR");
    }

    /// <summary>Blanks the seat, so a recycled row never offers the previous table's seat.</summary>
    public void Reset()
    {
        Seat = null;
        _user = null;
        _clickable = false;
        NameText.Value = string.Empty;
        Picture.Clear();
        Node.SetActive(false);
    }

    public void SetSeat(GameRoomSeatHelper? seat, bool gameActive, string slot1, string slot2, string slot3, string slot4)
    {
        Seat = seat;
        GameActive = gameActive;
        (CanSitSlot1, CanSitSlot2, CanSitSlot3, CanSitSlot4) = (slot1 ?? string.Empty, slot2 ?? string.Empty, slot3 ?? string.Empty, slot4 ?? string.Empty);
        OnSeatUpdated();
    }

    public void OnSeatUpdated()
    {
        _user = null;
        _clickable = false;
        if (Seat is not { } seat)
        {
            Node.SetActive(false);
            return;
        }

        Node.SetActive(true);
        var mine = Context.Me()?.Name;
        var reserved = seat.Id switch
        {
            1 => CanSitSlot1,
            2 => CanSitSlot2,
            3 => CanSitSlot3,
            4 => CanSitSlot4,
            _ => null,
        };
        var maySit = reserved is not null && (reserved.Length == 0 || string.Equals(reserved, mine, StringComparison.Ordinal));
        var name = seat.UserId;
        var human = SeatOccupant.IsHuman(name);
        if (human)
        {
            _user = Context.FindUser(name!) ?? seat.GetAsUser();
            NameText.Value = UserHelper.ScreenName(_user) ?? name!;
            ShowPicture(string.Equals(UserHelper.Gender(_user), "f", StringComparison.OrdinalIgnoreCase) ? DefaultProfilePictureFemale : DefaultProfilePicture);
            Picture.Show(_user);
        }
        else
        {
            Picture.Clear();
        }

        NameText.Node.SetActive(human);
        ShowProfile(human);
        SitButton.SetActive(false);
        Initial.Value = human ? Initials.Of(NameText.Value, Context.Culture()) : string.Empty;
        if (!human && GameActive && !maySit)
        {
            NameText.Value = Context._("Bot");
            NameText.Node.SetActive(true);
            ShowPicture(BotSprite);
            ShowProfile(true);
        }

        if (!human && (maySit || !GameActive))
        {
            _clickable = true;
            SitButton.SetActive(true);
            ShowProfile(false);
            NameText.Node.SetActive(false);
        }

        SeatButton.Interactable = _clickable;
    }

    public void ShowProfile(bool show) => ProfilePictureContainer.SetActive(show);

    /// <summary>Takes the seat: drops any pending next-room intent, then joins the table on this seat.</summary>
    public void OnClicked()
    {
        if (!_clickable || Seat?.Room is not { } room)
        {
            return;
        }

        Context.NextReset();
        Context.JoinGame(room, Seat.Id);
    }

    protected override void OnDestroy() => Picture?.Clear();

    private void ShowPicture(string sprite)
    {
        var picture = Core.SpriteLibrary.SpriteHelper.ToSprite(sprite);
        ProfilePicture.Sprite = picture;
        ProfilePicture.Color = picture is null ? (sprite == BotSprite ? Core.UiKit.Palette.TileBlack : Initials.Colour(NameText.Value)) : Color.White;
    }
}
