using Stillhouse.Engine;
using Stillhouse.Engine.Ui;

namespace Stillhouse.Game.Ui;

/// <summary>Locks the button on its node for <see cref="time"/> seconds of game time after each click, so a hurried
/// double click acts once.</summary>
public sealed class AntiSpamClick : Component
{
    public Button? button;
    public float time = 0.5f;
    public float timer;

    protected override void Start()
    {
        button = Node.GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    protected override void Update()
    {
        if (button is null || button.Interactable) return;
        timer += Time.DeltaTime;
        if (timer <= time) return;
        timer = 0f;
        button.Interactable = true;
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(OnClick);

    private void OnClick()
    {
        if (button is not null && Node.ActiveInHierarchy) button.Interactable = false;
    }
}
