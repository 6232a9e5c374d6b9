/*
 * Logs an exception thrown by an event listener, against the owning component if there is one,
 * otherwise as a plain debug exception.
 */
namespace Stillhouse.Engine.Ui;

internal static class UiEventFailure
{
    public static void Log(Component? owner, string name, Delegate listener, Exception exception)
    {
        if (owner is not null)
        {
            Runtime.LogHookFailure(owner, name + " listener " + listener.Method.Name, exception);
            return;
        }
        Debug.LogException(exception, "Listener " + listener.Method.Name + " of " + name + " threw");
    }
}
