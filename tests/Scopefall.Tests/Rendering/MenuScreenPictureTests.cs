namespace Scopefall.Tests.Rendering;

/// <summary>The inventory and the gold exchange in a real window, read back from their pixels.</summary>
public sealed class MenuScreenPictureTests
{
    // The inventory's grid at 1280x720: three columns of 296x170 cards, 14 apart, from (24, 118).
    private static (int X, int Y, int Width, int Height) Slot(int index) =>
        (24 + index % 3 * 310, 118 + index / 3 * 184, 296, 170);

    private static int Count(PngImage image, (int X, int Y, int Width, int Height) box, Func<byte, byte, byte, bool> match)
    {
        int count = 0;
        for (int y = box.Y; y < box.Y + box.Height; y++)
            for (int x = box.X; x < box.X + box.Width; x++)
            {
                var (r, g, b) = image[x, y];
                if (match(r, g, b)) count++;
            }
        return count;
    }

    private static bool Accent(byte r, byte g, byte b) => r > 200 && g > 130 && g < 200 && b < 110;

    private static bool White(byte r, byte g, byte b) => r > 225 && g > 225 && b > 225;

    [RenderFact]
    public void The_inventory_shows_owned_rifles_padlocks_on_the_rest_and_frames_the_equipped_one()
    {
        using var run = FixtureRun.Start("menu-screen", "--frames", "20", "--set", "scene=6 - Inventry", "--set", "guns=0,2", "--set", "equipped=2");
        Assert.Equal("0", run.Facts["errors"]);
        var image = run.Image;
        // The padlock is a white shape in the middle of a locked card's picture.
        var lockArea = (X: Slot(1).X + 110, Y: Slot(1).Y + 30, Width: 80, Height: 70);
        Assert.True(Count(image, lockArea, White) > 300, "A locked slot shows no padlock.");
        Assert.True(Count(image, (Slot(0).X + 110, Slot(0).Y + 30, 80, 70), White) < 40, "An owned slot shows a padlock.");
        // An owned rifle leaves many pixels unlike the card's flat panel colour in its picture.
        int rifle = Count(image, (Slot(0).X + 10, Slot(0).Y + 10, 276, 110), (r, g, b) => Math.Abs(r - 0x22) + Math.Abs(g - 0x29) + Math.Abs(b - 0x2F) > 40);
        Assert.True(rifle > 1500, $"Only {rifle} rifle pixels in the first slot.");
        // The equipped rifle's card has the accent frame; the other owned one does not.
        Assert.True(Count(image, (Slot(2).X - 2, Slot(2).Y - 2, 300, 6), Accent) > 200, "The equipped slot has no accent frame.");
        Assert.True(Count(image, (Slot(0).X - 2, Slot(0).Y - 2, 300, 6), Accent) < 20, "An unequipped slot has an accent frame.");
    }

    [RenderFact]
    public void The_gold_exchange_pays_a_pack_the_gold_covers_and_opens_the_dialog_for_one_it_does_not()
    {
        using var paid = FixtureRun.Start("menu-screen", "--frames", "20", "--set", "scene=7 - Shop", "--set", "gold=160", "--set", "money=100", "--set", "buy=150");
        Assert.Equal("0", paid.Facts["errors"]);
        Assert.Equal("10", paid.Facts["gold"]);
        Assert.Equal("45100", paid.Facts["money"]);
        // Three pack cards with gold-coloured headings across the middle of the screen.
        int goldText = Count(paid.Image, (72, 360, 1140, 60), (r, g, b) => r > 220 && g > 170 && g < 215 && b > 80 && b < 140);
        Assert.True(goldText > 1500, $"Only {goldText} pixels of the packs' gold headings.");

        using var refused = FixtureRun.Start("menu-screen", "--frames", "30", "--set", "scene=7 - Shop", "--set", "gold=40", "--set", "buy=300");
        Assert.Equal("40", refused.Facts["gold"]);
        // The dialog's card sits in the middle with a red outline and a red headline.
        int red = Count(refused.Image, (360, 210, 560, 300), (r, g, b) => r > 190 && g < 100 && b < 90);
        Assert.True(red > 800, $"Only {red} red pixels of the insufficient-gold dialog.");
        Assert.True(Count(paid.Image, (360, 210, 560, 300), (r, g, b) => r > 190 && g < 100 && b < 90) < 50, "A paid pack opened the dialog.");
    }

    private static bool BusYellow(byte r, byte g, byte b) => r > 170 && g > 120 && g < 200 && b < 90 && r - b > 110;

    [RenderFact]
    public void The_squad_screen_shows_the_yellow_bus_in_front_and_turns_the_next_one_round()
    {
        var centre = (X: 180, Y: 240, Width: 640, Height: 240);
        using var first = FixtureRun.Start("menu-screen", "--frames", "20", "--set", "scene=8 - SquadSelection", "--set", "gold=5");
        Assert.Equal("0", first.Facts["errors"]);
        int yellow = Count(first.Image, centre, BusYellow);
        Assert.True(yellow > 6000, $"Only {yellow} pixels of the yellow bus in front.");
        // Its price shows with the padlock: white pixels of the lock in the bottom bar's left corner.
        Assert.True(Count(first.Image, (300, 640, 50, 50), White) > 100, "No padlock beside the price.");

        using var turned = FixtureRun.Start("menu-screen", "--frames", "100", "--set", "scene=8 - SquadSelection", "--set", "browse=1");
        int after = Count(turned.Image, centre, BusYellow);
        Assert.True(after < yellow / 4, $"After one turn the front still shows {after} yellow pixels (before: {yellow}).");
    }
}
