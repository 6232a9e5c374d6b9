namespace Stillhouse.Engine.Ui;

internal static class UiEventFailure
{
    public static void Log(Delegate listener, Exception exception)
    {
        var owner = listener.Target switch
        {
            Component component => component.ToString(),
            null => listener.Method.DeclaringType?.Name ?? "?",
            var target => target.GetType().Name,
        };
        Debug.LogException(exception, "Listener " + listener.Method.Name + " of " + owner + " threw");
    }
}
