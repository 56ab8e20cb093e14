using System.Numerics;
using Platform.Core;
using Platform.UI;

/// <summary>The ticket dialog (the ticket and a big yes) and the shop dialog (the furniture, its name and story, yes and close).</summary>
internal static class PopupContent
{
    public static PopupPanel Build(Node layer)
    {
        var popup = layer.AddComponent<PopupPanel>();
        popup.popupPanel = Shade(layer, "Backdrop", 0.55f).node;

        var ticket = Dialog(layer, "TicketDialog", new Vector2(1040, 660));
        popup.ticketDialog = ticket;
        popup.ticketImage = TicketStory(ticket);
        popup.ticketContentText = Ui.Label(ticket, "TicketText", "", 36, new Vector2(900, 100), new Vector2(0, -110));
        popup.useTicketButton = Ui.Button(ticket, "UseTicketButton", "button_ok", new Vector2(170, 170), new Vector2(0, -235));
        EscapeButton.Mark(ticket);

        var shop = Dialog(layer, "ShopDialog", new Vector2(1160, 720));
        popup.shopDialog = shop;
        Ui.Image(shop, "Glow", "circle_soft", new Vector2(520, 520), new Vector2(-300, 20)).raycastTarget = false;
        popup.shopImage = Ui.Image(shop, "Furniture", "salon_1", new Vector2(420, 420), new Vector2(-300, 20));
        popup.shopImage.raycastTarget = false;
        popup.shopHeaderText = Ui.Label(shop, "FurnitureName", "", 60, new Vector2(600, 100), new Vector2(230, 200));
        popup.shopContentText = Ui.Label(shop, "FurnitureStory", "", 38, new Vector2(600, 200), new Vector2(230, 40));
        popup.confirmShopButton = Ui.Button(shop, "ConfirmShopButton", "button_ok", new Vector2(190, 190), new Vector2(230, -200));
        popup.closeShopButton = Ui.Button(shop, "CloseShopButton", "button_close", new Vector2(130, 130), new Vector2(540, 320));
        EscapeButton.Mark(popup.closeShopButton.node);
        return popup;
    }

    /// <summary>
    /// What a ticket does, in pictures a child reads without the text: the ticket, an arrow, and
    /// the piece of furniture it turns into; returns the ticket's picture.
    /// </summary>
    private static Image TicketStory(Node dialog)
    {
        var ticket = Ui.Image(dialog, "Ticket", "ticket_buy", new Vector2(330, 225), new Vector2(-310, 120));
        Ui.Image(dialog, "StoryArrow", "arrow_right", new Vector2(170, 120), new Vector2(-20, 120));
        Ui.Image(dialog, "StoryGlow", "circle_soft", new Vector2(320, 320), new Vector2(300, 120));
        var sparkle = Ui.Image(dialog, "StorySparkle", "sparkle", new Vector2(330, 330), new Vector2(300, 120));
        var piece = Ui.Image(dialog, "StoryPiece", "salon_1", new Vector2(260, 260), new Vector2(300, 120));
        var flyer = Ui.Image(dialog, "FlyingTicket", "ticket_buy", new Vector2(330, 225), new Vector2(-310, 120));
        foreach (var image in dialog.GetComponentsInChildren<Image>(true))
        {
            image.raycastTarget = image.node == dialog && image.raycastTarget;
        }

        var story = dialog.AddComponent<TicketStory>();
        story.ticket = ticket;
        story.flyer = flyer;
        story.furniture = piece;
        story.sparkle = sparkle;
        return ticket;
    }

    /// <summary>A dimming layer over the whole screen that keeps taps from the room behind.</summary>
    public static Image Shade(Node parent, string name, float alpha)
    {
        var shade = Ui.Cover(parent, name).AddComponent<Image>();
        shade.color = new Color(0.16f, 0.11f, 0.09f, alpha);
        return shade;
    }

    public static Node Dialog(Node parent, string name, Vector2 size)
    {
        var panel = Ui.Image(parent, name, "panel", size);
        panel.preserveAspect = false;
        return panel.node;
    }
}
