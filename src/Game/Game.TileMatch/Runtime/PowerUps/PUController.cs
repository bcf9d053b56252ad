/*
 * Builds the behaviours of the configured power-ups and offers static calls to query, run, buy and
 * reset them. Init has to run first: it loads each save record, instantiates the prefabs under one
 * container and fills the shared array and lookup that the static members read. UsePowerUp runs a
 * behaviour and then notifies listeners and the UI, while changes to stored amounts go through the
 * records hanging on the settings. Destroy empties the shared state, after which queries answer
 * false, null or empty.
 */
using System.Numerics;
using Platform.Engine.Audio;
using Platform.Engine.Logging;
using Platform.Engine.Scene;
using Platform.Engine.Template;

namespace Game.TileMatch;

/// <summary>
/// Registers one behaviour per configured power-up, answers whether one can be used and runs it, and keeps a
/// stored amount per power-up that template widgets show and the template currency can buy. A use never
/// spends a stored amount: the city host decides and pays for each use.
/// </summary>
public class PUController : Component
{
    public delegate void OnPowerUpUsedCallback(PUType eType);

    private sealed class Shared
    {
        public PUController Instance;
        /// <summary>
        /// Indexed like the database's entries; an entry without a prefab or behaviour leaves null
        /// at its index, so loops over this array have to check for it.
        /// </summary>
        public PUBehavior[] ActivePowerUps = Array.Empty<PUBehavior>();
        public readonly Dictionary<PUType, PUBehavior> PowerUpsLink = new();
        public PUUIController PowerUpsUIController;
        public OnPowerUpUsedCallback OnPowerUpUsed;
    }

    public PUDatabase database;
    public AudioClip activateSound;
    private SceneObject mBehaviorsContainer;

    /// <summary>
    /// S is for code that needs the state to exist; Known may be null, and its users answer that
    /// with null, false or an empty array.
    /// </summary>
    private static Shared S => TemplateStatics.Of<Shared>();
    private static Shared Known => TemplateStatics.Find<Shared>();

    public static PUController instance => Known?.Instance;
    public static PUBehavior[] ActivePowerUps => Known?.ActivePowerUps ?? Array.Empty<PUBehavior>();

    public static PUUIController PowerUpsUIController
    {
        get => Known?.PowerUpsUIController;
        set => S.PowerUpsUIController = value;
    }

    public static event OnPowerUpUsedCallback OnPowerUpUsed
    {
        add => S.OnPowerUpUsed += value;
        remove => S.OnPowerUpUsed -= value;
    }

    public void Init()
    {
        var rShared = S;
        rShared.Instance = this;
        // Removes the behaviours of an earlier Init, so that running it again doesn't leave two
        // sets in the scene.
        SceneObject.SafeDestroy(mBehaviorsContainer);
        mBehaviorsContainer = new SceneObject("[POWER UPS]") { IsStatic = true };
        var rSettings = database?.powerUps ?? Array.Empty<PUSettings>();
        rShared.ActivePowerUps = new PUBehavior[rSettings.Length];
        rShared.PowerUpsLink.Clear();
        for (int i = 0; i < rSettings.Length; i++)
        {
            var rEntry = rSettings[i];
            // Loaded ahead of the prefab check, so even an entry that gets no behaviour has its
            // record.
            rEntry.save = LoadSave(rEntry);
            rEntry.Init();
            if (rEntry.behaviorPrefab == null) continue;
            var rObject = SceneObject.Instantiate(rEntry.behaviorPrefab, mBehaviorsContainer.Transform);
            rObject.Transform.LocalPosition = Vector3.Zero;
            rObject.Transform.LocalRotation = Quaternion.Identity;
            rObject.Transform.LocalScale = Vector3.One;
            var rBehavior = rObject.GetComponent<PUBehavior>();
            if (rBehavior == null) continue;
            // Settings go in before Init because behaviours read them there, as the shuffle does
            // with its cast.
            rBehavior.settings = rEntry;
            rBehavior.Init();
            rShared.ActivePowerUps[i] = rBehavior;
            rShared.PowerUpsLink[rEntry.type] = rBehavior;
        }
    }

    // A kind never stored gets its default amount, written with the next save.
    private static PUSave LoadSave(PUSettings rEntry)
    {
        var rSave = SaveStore.Current.GetRecord(PUSave.KeyOf(rEntry.type), () => new PUSave());
        // Only -1 means never stored. With a default of 3, a new record becomes 3, while a stored
        // 0 stays 0.
        if (rSave.Amount == -1)
        {
            rSave.Amount = rEntry.defaultAmount;
            SaveStore.Current.Save();
        }
        return rSave;
    }

    /// <summary>The behaviours go with their container, all at once.</summary>
    public static void Destroy()
    {
        var rShared = Known;
        if (rShared?.Instance is { } rInstance)
        {
            SceneObject.SafeDestroy(rInstance.mBehaviorsContainer);
            rInstance.mBehaviorsContainer = null;
        }
        if (rShared == null) return;
        rShared.ActivePowerUps = Array.Empty<PUBehavior>();
        rShared.PowerUpsLink.Clear();
        // Drops the subscribers too, so listeners have to subscribe again after a teardown.
        rShared.OnPowerUpUsed = null;
        rShared.PowerUpsUIController = null;
        rShared.Instance = null;
    }

    protected override void OnDestroy()
    {
        // Only the registered controller tears the state down; one already replaced by a newer
        // Init must not wipe its successor's behaviours.
        if (Known?.Instance == this) Destroy();
    }

    /// <summary>
    /// Answers false for an unregistered kind without the warning that GetPowerUpBehavior logs,
    /// which suits repeated polling.
    /// </summary>
    public static bool CanUsePowerUp(PUType eType) => Known?.PowerUpsLink.TryGetValue(eType, out var rBehavior) == true && rBehavior.CanUse();

    /// <summary>Runs the power-up; true when it did something. The stored amount stays as it is.</summary>
    public static bool UsePowerUp(PUType eType)
    {
        var rBehavior = GetPowerUpBehavior(eType);
        // Activate comes last because it changes the board. When it returns false, no sound plays
        // and neither listeners nor the UI hear of a use.
        if (rBehavior == null || rBehavior.IsBusy || !rBehavior.Activate()) return false;
        AudioPlayer.Current.PlaySound(instance?.activateSound ?? TileMatchSounds.Get(TileMatchSounds.PowerUp), 0.45f);
        S.OnPowerUpUsed?.Invoke(eType);
        PowerUpsUIController?.OnPowerUpUsed(rBehavior);
        return true;
    }

    public static PUBehavior GetPowerUpBehavior(PUType eType)
    {
        if (Known?.PowerUpsLink.TryGetValue(eType, out var rBehavior) == true) return rBehavior;
        PlatformLog.Warning(string.Format("[Power Ups]: Power up with type {0} isn't registered.", eType));
        return null;
    }

    public static void AddPowerUp(PUType eType, int nAmount) => ChangeAmount(eType, s => s.Amount += nAmount);

    public static void SetPowerUpAmount(PUType eType, int nAmount) => ChangeAmount(eType, s => s.Amount = nAmount);

    public static void ResetPowerUp(PUType eType) => ChangeAmount(eType, s => s.Amount = 0);

    public static void ResetPowerUps()
    {
        // Zeroes the records directly and saves and redraws once, where calling ResetPowerUp per
        // kind would do both each time.
        foreach (var rBehavior in ActivePowerUps)
            if (rBehavior?.settings?.save is { } rSave) rSave.Amount = 0;
        SaveStore.Current.Save();
        PowerUpsUIController?.RedrawPanels();
    }

    /// <summary>Buys <c>purchaseAmount</c> for <c>price</c> of the template currency; false, and nothing changed, with too little.</summary>
    public static bool PurchasePowerUp(PUType eType)
    {
        var rBehavior = GetPowerUpBehavior(eType);
        // Checked before the currency is touched, so an unregistered kind costs nothing.
        if (rBehavior?.settings is not { } rSettings) return false;
        if (!CurrencyStore.Current.Subtract(rSettings.currencyType, rSettings.price)) return false;
        AddPowerUp(eType, rSettings.purchaseAmount);
        return true;
    }

    public static void ResetBehaviors()
    {
        // Lets each behaviour drop its unfinished use and busy state; this is also what makes the
        // extra slot usable again.
        foreach (var rBehavior in ActivePowerUps) rBehavior?.ResetBehavior();
    }

    public static void GiveDebugAmount()
    {
        foreach (var rBehavior in ActivePowerUps)
            if (rBehavior?.settings?.save is { } rSave) rSave.Amount = 999;
        PowerUpsUIController?.RedrawPanels();
    }

    public static void ResetDebugAmount() => ResetPowerUps();

    /// <summary>
    /// Shared path of add, set and reset: change the record, save, then redraw, so the panels show
    /// the stored amount. For an unregistered kind nothing is changed or saved.
    /// </summary>
    private static void ChangeAmount(PUType eType, Action<PUSave> rChange)
    {
        if (GetPowerUpBehavior(eType)?.settings?.save is not { } rSave) return;
        rChange(rSave);
        SaveStore.Current.Save();
        PowerUpsUIController?.RedrawPanels();
    }
}
