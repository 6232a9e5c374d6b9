using Stillhouse.Engine;
using Stillhouse.Engine.Platform;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Game.Ui;

/// <summary>On a rate button: a click opens the application's page in the store and remembers that the player rated.</summary>
public sealed class RatingButton : Component
{
    public const string RatedPreference = "Rated";

    private Button? _button;
    private Action? _onClick;

    /// <summary>Whether the player has rated, kept in the preferences.</summary>
    public bool Rated
    {
        get => Preferences.GetInt(RatedPreference) == 1;
        set => Preferences.SetInt(RatedPreference, value ? 1 : 0);
    }

    protected override void Awake()
    {
        _button = Node.GetComponent<Button>();
        if (_button is null)
        {
            Debug.LogWarning("RatingButton on '" + Node.Path + "' has no button on its node.");
            return;
        }
        _onClick = OnClick;
        _button.OnClick.AddListener(_onClick);
    }

    protected override void OnDestroy()
    {
        if (_button is not null && _onClick is not null) _button.OnClick.RemoveListener(_onClick);
    }

    private void OnClick()
    {
        StorePage.OpenApplication();
        Rated = true;
    }
}
