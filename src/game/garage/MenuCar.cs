using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// The garage: browses the car models one at a time, shows the lock overlay of a car not yet bought, and
/// stores the shown car as the chosen one when its toggle turns on (only when the car is owned).
/// </summary>
public class MenuCar : Behaviour
{
    public GameObject?[] Vehicle = Array.Empty<GameObject?>();
    public bool Carload;
    public int ID;
    public GameObject? nextButton;
    public GameObject? backButton;
    public Toggle? myToggle;
    public GameObject?[] CarLock = new GameObject?[4];

    /// <summary>Raised whenever another car is shown, with its index.</summary>
    public GameEvent<int> CarShown = new();

    [NonSerialized] bool firstFrameDone;
    [NonSerialized] bool shownHidden;

    protected override void OnStart()
    {
        ID = Vehicle.Length == 0 ? 0 : CarCatalog.ChosenCar(Vehicle.Length);
        Show(ID);
        Carload = true;
        SetActive(nextButton, ID + 1 != Vehicle.Length);
        SetActive(backButton, ID != 0);
        CarShown.Invoke(ID);
    }

    protected override void OnUpdate()
    {
        if (firstFrameDone) return;
        firstFrameDone = true;
        Show(ID);
        if (Preferences.GetInt(GameKeys.CarChID) == ID && myToggle) myToggle!.SetIsOnWithoutNotify(true);
    }

    public void NextCar()
    {
        // At the last car there is nothing to move to; hiding it would leave the stage empty.
        if (ID < Vehicle.Length - 1)
        {
            HideShown();
            SetActive(nextButton, true);
            SetActive(backButton, true);
            ID++;
            Show(ID);
            SetOverlays();
            SetToggle();
            CarShown.Invoke(ID);
        }
        if (ID + 1 >= Vehicle.Length) SetActive(nextButton, false);
    }

    public void BackCar()
    {
        if (ID <= 0) return;
        HideShown();
        SetActive(nextButton, true);
        SetActive(backButton, true);
        ID--;
        Show(ID);
        SetToggle();
        SetOverlays();
        CarShown.Invoke(ID);
        if (ID == 0) SetActive(backButton, false);
    }

    /// <summary>Bound to the toggle: stores the shown car as the choice, unless it has not been bought.</summary>
    public void valueChanged()
    {
        if (!myToggle || !myToggle!.IsOn) return;
        if (!CarCatalog.IsOwned(ID))
        {
            Log.Info($"Car {ID} is locked; buy it before choosing it.");
            myToggle.SetIsOnWithoutNotify(false);
            return;
        }
        Preferences.SetInt(GameKeys.CarChID, ID);
    }

    void Show(int id)
    {
        if (id < 0 || id >= Vehicle.Length) return;
        SetActive(Vehicle[id], true);
        shownHidden = false;
    }

    void HideShown()
    {
        if (shownHidden) return;
        if (ID >= 0 && ID < Vehicle.Length) SetActive(Vehicle[ID], false);
        shownHidden = true;
    }

    void SetToggle()
    {
        if (myToggle) myToggle!.SetIsOnWithoutNotify(Preferences.GetInt(GameKeys.CarChID) == ID);
    }

    void SetOverlays()
    {
        for (int k = 0; k < CarLock.Length; k++)
            SetActive(CarLock[k], ID == k + 1 && !CarCatalog.IsOwned(k + 1));
    }

    static void SetActive(GameObject? go, bool on)
    {
        if (go) go!.SetActive(on);
    }
}
