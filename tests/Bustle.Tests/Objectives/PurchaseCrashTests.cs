using Content = Bustle.MainManager.ContentType;

namespace Bustle.Tests.Objectives;

/// <summary>
/// The game killed around a purchase's save (the store's file writer is the seam): whatever reached the disk,
/// the next start finds the coins and the decoration agreeing.
/// </summary>
public class PurchaseCrashTests : ShopTest
{
    [Theory]
    // the disk gives out during the purchase's own save: the profile is as it was before the purchase
    [InlineData(0, 10, false)]
    // the purchase's save lands, the disk gives out at the next one: the purchase is whole
    [InlineData(1, 8, true)]
    public void Killed_around_a_purchase_the_next_start_finds_coins_and_decoration_agreeing(int writesThatLand, int coins, bool bought)
    {
        OnTheMapWithCoins(10);
        OpenTheShop();
        ChooseDecoration("FlowerBox");
        Host.World.Store.Writer = new DiskGoesAway(writesThatLand);

        Click(Popup.confirmButton!.GameObject);
        Host.Advance(2);
        CrashAndRelaunch();
        ReturningPlayer();
        QuickSplashAndLoads();
        BootTo(Content.MainMenu);

        Assert.Equal(coins, M.PP.GetCoins());
        Assert.Equal(bought, M.PP.GetPurchasedCollectibles().Contains("FlowerBox"));
    }

    /// <summary>Lets some whole writes land, then writes only a part of each temporary file and fails, like a dying disk.</summary>
    private sealed class DiskGoesAway(int writesThatLand) : IDurableFileWriter
    {
        private int _left = writesThatLand;

        public void WriteFlushed(string path, byte[] data)
        {
            if (_left-- > 0)
            {
                DurableFileWriter.Instance.WriteFlushed(path, data);
                return;
            }
            File.WriteAllBytes(path, data.AsSpan(0, data.Length / 3).ToArray());
            throw new IOException("the disk went away");
        }

        public void Replace(string source, string destination) => DurableFileWriter.Instance.Replace(source, destination);
    }
}
