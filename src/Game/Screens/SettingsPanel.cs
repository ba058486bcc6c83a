using System.Numerics;
using TruckGame.Platform.Audio;
using TruckGame.Platform.Input;
using TruckGame.Platform.Rendering;
using TruckGame.Platform.Runtime;
using TruckGame.Platform.Ui;
using TruckGame.State;

namespace TruckGame.Screens;

/// <summary>
/// The settings panel of the home menu and the pause panel: sound volume (stepped, or set on its bar), full screen or a window and its size,
/// the steering mode, and the keyboard's keys. Every choice is stored and takes effect at once. A key is rebound
/// by clicking its action and pressing the new key; Esc cancels that, else closes the panel, and is never bound.
/// </summary>
public sealed class SettingsPanel : Component
{
    /// <summary>How far one press of − or + moves the volume.</summary>
    public const float VolumeStep = 0.1f;

    public SceneObject settingsPanel = null!;
    public Label volumeText = null!;
    public Image volumeBar = null!;
    /// <summary>Where a press or a drag sets the volume: the bar's track, the far left silence, the far right full.</summary>
    public UiRect volumeSlider = null!;
    public Outline[] screenModeOutlines = new Outline[2];
    public Outline[] resolutionOutlines = new Outline[3];
    public Outline[] steeringOutlines = new Outline[3];
    public Label[] keyTexts = new Label[KeyBindings.ActionCount];
    public Outline[] keyOutlines = new Outline[KeyBindings.ActionCount];
    public Label keyPromptText = null!;

    private static readonly int[] resolutionPresets = { 506, 720, 1080 };
    private static readonly Key[] fixedKeys = { Key.Up, Key.Down, Key.Left, Key.Right, Key.R };
    private const string IdlePrompt = "Click an action, then press its new key.\nEsc, the arrow keys and R are fixed.";

    // What the keys' line says while no key is awaited: the usual hint, or that stored keys were put back.
    private string idlePrompt = IdlePrompt;
    private KeyAction? listening;
    private long escapeFrame = -1;
    private bool shown;
    private PlayUi? playUi;

    /// <summary>True while the panel is open, and in the frame Esc closed it: the play screen's keys wait.</summary>
    public bool HoldsTheKeys => settingsPanel.ActiveSelf || escapeFrame == Time.FrameCount;

    /// <summary>The action waiting for its new key, if any.</summary>
    public KeyAction? Listening => listening;

    // The play screen's manager, when the panel is on the play screen: the steering controls change with it.
    protected override void OnCreate() => playUi = Scene.FindComponent<PlayUi>();

    protected override void OnStart()
    {
        SettingsAtStart.Apply();
        var restored = KeyBindings.RestoreClashes();
        if (restored.Count > 0) idlePrompt = ClashNotice(restored);
        Refresh();
    }

    protected override void OnFrame()
    {
        if (!settingsPanel.ActiveSelf)
        {
            shown = false;
            listening = null;
            return;
        }
        // Opened by a builder's SetActive as well as by OpenSettings: what it shows is read again.
        if (!shown)
        {
            shown = true;
            Refresh();
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            escapeFrame = Time.FrameCount;
            if (listening is not null) StopListening(idlePrompt);
            else CloseSettings();
            return;
        }
        if (listening is { } action) ListenFor(action);
    }

    public void OpenSettings()
    {
        settingsPanel.SetActive(true);
        shown = true;
        Refresh();
    }

    public void CloseSettings()
    {
        listening = null;
        settingsPanel.SetActive(false);
    }

    public void VolumeUp() => SetVolume(Progress.Volume.Value + VolumeStep);

    public void VolumeDown() => SetVolume(Progress.Volume.Value - VolumeStep);

    /// <summary>A press or a drag on the volume bar: the volume where the pointer is along it (screen pixels).</summary>
    public void SetVolumeAt(PointerEvent press)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        volumeSlider.GetScreenCorners(corners);
        float left = MathF.Min(corners[0].X, corners[2].X), right = MathF.Max(corners[0].X, corners[2].X);
        if (right - left < 1f) return;
        SetVolume((press.Position.X - left) / (right - left));
    }

    /// <summary>Stores and applies the volume, 0..1 in tenths, for everything the game plays.</summary>
    public void SetVolume(float volume)
    {
        float tenths = MathF.Round(Math.Clamp(volume, 0f, 1f) * 10f) / 10f;
        Progress.Volume.Value = tenths;
        SoundOutput.MasterVolume = tenths;
        ShowVolume();
    }

    /// <summary>Full screen fills the monitor; a window takes the chosen size.</summary>
    public void SetFullScreen(bool fullScreen)
    {
        Progress.Windowed.Value = fullScreen ? 0 : 1;
        Screen.WindowedByChoice = !fullScreen;
        SettingsAtStart.ApplyResolution(Progress.Resolution.Value, evenUnknown: true);
        ShowScreen();
    }

    /// <summary>Stores the "Resolution" preset (506, 720 or 1080) and applies it as the start of a drive does.</summary>
    public void SetResolution(int preset)
    {
        Progress.Resolution.Value = preset;
        SettingsAtStart.ApplyResolution(preset);
        ShowScreen();
    }

    /// <summary>The same choice as the controls dialog's: on the play screen the controls change at once.</summary>
    public void SettingsSteer(int mode)
    {
        if (playUi is not null) playUi.ChooseSteer(mode);
        else Progress.Steering.Value = mode;
        ShowSteering();
    }

    /// <summary>Waits for the next key pressed, which becomes the action's key.</summary>
    public void Rebind(KeyAction action)
    {
        listening = action;
        ShowKeys();
        keyPromptText.Text = "PRESS A KEY FOR " + KeyBindings.TitleOf(action) + "\nEsc cancels.";
    }

    public void ResetToDefaults()
    {
        KeyBindings.ResetToDefaults();
        StopListening("Every key is back to its default.");
    }

    private void ListenFor(KeyAction action)
    {
        foreach (var key in KeyBindings.Bindable)
        {
            if (!Input.GetKeyDown(key)) continue;
            var gaveUp = KeyBindings.Bind(action, key);
            string done = KeyBindings.TitleOf(action) + " IS " + KeyBindings.NameOf(key) + " NOW";
            if (gaveUp is { } other)
                done += ";\n" + KeyBindings.TitleOf(other) + " TAKES " + KeyBindings.NameOf(KeyBindings.Of(other)) + ".";
            StopListening(done);
            return;
        }
        foreach (var key in fixedKeys)
            if (Input.GetKeyDown(key))
                keyPromptText.Text = KeyBindings.NameOf(key) + " IS FIXED: PRESS ANOTHER KEY\nFOR " + KeyBindings.TitleOf(action) + ". Esc cancels.";
    }

    // Once the player has set a key, the notice of keys put back has been read.
    private void StopListening(string prompt)
    {
        if (prompt != idlePrompt) idlePrompt = IdlePrompt;
        listening = null;
        ShowKeys();
        keyPromptText.Text = prompt;
    }

    private void Refresh()
    {
        ShowVolume();
        ShowScreen();
        ShowSteering();
        StopListening(idlePrompt);
    }

    // Two lines that fit the keys' line: the actions put back by name where that is short, else how many.
    private static string ClashNotice(IReadOnlyList<KeyAction> restored)
    {
        string back = restored.Count switch
        {
            1 => KeyBindings.TitleOf(restored[0]) + " IS BACK ON " + KeyBindings.NameOf(KeyBindings.Of(restored[0])),
            2 => KeyBindings.TitleOf(restored[0]) + " AND " + KeyBindings.TitleOf(restored[1]) + " ARE BACK ON "
                + KeyBindings.NameOf(KeyBindings.Of(restored[0])) + " AND " + KeyBindings.NameOf(KeyBindings.Of(restored[1])),
            _ => "",
        };
        if (back.Length == 0 || back.Length > NoticeLineLength)
            back = restored.Count.ToString(System.Globalization.CultureInfo.InvariantCulture) + " ACTIONS ARE BACK ON THEIR OWN KEYS";
        return "SAVED KEYS DID TWO THINGS AT ONCE:\n" + back + ".";
    }

    // The longest line of capitals the keys' line holds.
    private const int NoticeLineLength = 40;

    private void ShowVolume()
    {
        float volume = Math.Clamp(Progress.Volume.Value, 0f, 1f);
        volumeBar.FillAmount = volume;
        volumeText.Text = MathF.Round(volume * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + " %";
    }

    // The mode the window is in: the player's choice, unless the game was started to keep a window.
    private void ShowScreen()
    {
        bool windowed = Progress.Windowed.Value == 1 || Screen.KeptWindowed;
        screenModeOutlines[0].Enabled = !windowed;
        screenModeOutlines[1].Enabled = windowed;
        int preset = Progress.Resolution.Value;
        if (preset == 0) preset = 720;
        for (int i = 0; i < resolutionPresets.Length; i++) resolutionOutlines[i].Enabled = resolutionPresets[i] == preset;
    }

    private void ShowSteering()
    {
        int mode = Progress.Steering.Value;
        for (int i = 0; i < steeringOutlines.Length; i++) steeringOutlines[i].Enabled = i == mode;
    }

    private void ShowKeys()
    {
        for (int i = 0; i < KeyBindings.ActionCount; i++)
        {
            bool waiting = listening == (KeyAction)i;
            keyTexts[i].Text = waiting ? "..." : KeyBindings.NameOf(KeyBindings.Of((KeyAction)i));
            keyOutlines[i].Enabled = waiting;
        }
    }
}
