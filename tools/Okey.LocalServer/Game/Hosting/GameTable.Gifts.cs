using Microsoft.Extensions.Logging;
using Okey.LocalServer.Extensions;
using Okey.LocalServer.Game.Gifts;
using Okey.LocalServer.Model;
using Okey.Net.Data;

namespace Okey.LocalServer.Game.Hosting;

/// <summary>Gifts between the people at the table: checked, paid for and announced to the room.</summary>
public sealed partial class GameTable
{
    public const string GiftNotAtTable = "Hediye göndermek istediğiniz oyuncu bu masada oturmuyor.";

    public const string GiftUnknown = "Bu hediye bulunamadı.";

    public const string GiftTooExpensive = "Bu hediye için yeterli çipiniz yok.";

    /// <summary>
    /// "$SGUTU" {"u": the receiver's user name, "p": the product id} from a seated person: the
    /// receiver must be another person seated here and the gift a known one the sender can pay
    /// for. The price is taken, a picture gift becomes the receiver's gift (kept in its "details"
    /// user variable), and everybody in the room hears {"ss", "rs", "ii", "p", "t"}.
    /// </summary>
    private void SendGift(TableSeat sender, ISFSObject p, ExtensionCall call)
    {
        var name = p.GetUtfString("u");
        var receiver = Seats.FirstOrDefault(s => s.IsHuman && s.User!.Name == name);
        if (receiver is null || ReferenceEquals(receiver, sender))
        {
            GameHost.Refuse(call, GiftNotAtTable);
            return;
        }

        var productId = p.GetUtfString("p");
        if (GiftCatalog.Find(productId) is not { } gift)
        {
            GameHost.Refuse(call, GiftUnknown);
            return;
        }

        if (_host.AccountOf(call.Sender) is not { } account || account.Chips < gift.Price)
        {
            GameHost.Refuse(call, GiftTooExpensive);
            return;
        }

        if (gift.Price > 0)
        {
            _host.MoveChips(account.Name, -gift.Price, call.Sender);
        }

        if (!gift.IsAnimation)
        {
            KeepGift(receiver.User!, gift);
        }

        _logger.LogInformation("{Sender} gave {Gift} to {Receiver} at {Room}", call.Sender, gift.ShortId, receiver.User, Room);
        SendToRoom("$SGUTU", new SFSObject()
            .PutInt("ss", sender.Number)
            .PutIntArray("rs", [receiver.Number])
            .PutInt("ii", gift.Picture)
            .PutUtfString("p", productId!)
            .PutUtfString("t", gift.AnimationText ?? string.Empty));
    }

    /// <summary>The receiver's gift ids in "details"."gift": "p" the permanent one, "t" the one of the moment.</summary>
    private void KeepGift(ServerUser receiver, GiftProduct gift)
    {
        // a copy: the variable's present value stays as it was until the update replaces it
        var details = receiver.GetVariable("details")?.Value is ISFSObject present ? SFSObject.NewFromBinaryData(present.ToBinary()) : new SFSObject();
        var kept = details.GetSFSObject("gift") ?? new SFSObject().PutInt("p", 1).PutInt("t", 1);
        kept.PutInt(gift.Permanent ? "p" : "t", gift.Picture);
        details.PutSFSObject("gift", kept);
        _host.Zone.SetUserVariables(receiver, [ServerVariable.Of("details", details)]);
    }
}
