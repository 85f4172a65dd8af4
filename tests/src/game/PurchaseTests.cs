/*
 * Checks buying cars in the menu shop. Each handler compares the stored money with its car's
 * price; on a sale it deducts the price, stores 1 under the car's key, hides the lock overlay and
 * updates the money label. Shop builds the menu loader, and a host step starts it before a handler
 * is called.
 */
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.Tests.Game;

public class PurchaseTests : GameFixture
{
    static LevelLoader Shop(out GameObject[] overlays)
    {
        overlays = new GameObject[4];
        for (int i = 0; i < 4; i++) overlays[i] = new GameObject("Lock " + i);
        var loader = new GameObject("Shop").AddComponent<LevelLoader>();
        loader.IsMenu = true;
        loader.CarLock = overlays;
        loader.MoneyTEXT = new GameObject("Money").AddComponent<Label>();
        return loader;
    }

    [Theory]
    [InlineData(1, 10000, "CarLock02")]
    [InlineData(2, 50000, "CarLock03")]
    [InlineData(3, 150000, "CarLock04")]
    [InlineData(4, 300000, "CarLock05")]
    public void A_car_sells_at_its_price_and_not_below(int car, int price, string key)
    {
        Action<LevelLoader> handler = car switch
        {
            1 => l => l.Car02Money(),
            2 => l => l.Car03Money(),
            3 => l => l.Car04Money(),
            _ => l => l.Car05Money(),
        };
        // One below the price, the exact price and a little above: for 10000, 9999 stays
        // untouched, 10000 leaves 0 and 10007 leaves 7.
        foreach (var (money, sold) in new[] { (price - 1, false), (price, true), (price + 7, true) })
        {
            // A car sold in one round would still be owned in the next without this.
            Preferences.DeleteAll();
            Preferences.SetInt(GameKeys.Money, money);
            var shop = Shop(out var overlays);
            host.Step(0.02f);
            handler(shop);
            Assert.Equal(sold ? money - price : money, Preferences.GetInt(GameKeys.Money));
            Assert.Equal(sold ? 1 : 0, Preferences.GetInt(key));
            // The overlays begin with the second car, so Car02Money hides index 0.
            Assert.Equal(!sold, overlays[car - 1].ActiveSelf);
            if (sold) Assert.Equal((money - price).ToString(System.Globalization.CultureInfo.InvariantCulture), shop.MoneyTEXT!.Text);
        }
    }

    [Fact]
    public void A_car_already_bought_is_never_charged_again()
    {
        Preferences.SetInt(GameKeys.Money, 25000);
        var shop = Shop(out _);
        host.Step(0.02f);
        shop.Car02Money();
        shop.Car02Money();
        // 25000 would pay for the car twice, so a second charge would show as 5000.
        Assert.Equal(15000, Preferences.GetInt(GameKeys.Money));
        Assert.Equal(1, Preferences.GetInt("CarLock02"));
    }
}
