using Stillhouse.Engine.Serialization;
using Stillhouse.Game.Ui;

namespace Stillhouse.Validation;

/// <summary>
/// The methods that buttons call, as scene data names them (<see cref="ButtonCall"/>: a target component and a method
/// name): each must be a public method of the target that the button can call. At run time a name that fits nothing
/// only logs a warning when the screen first opens and the button does nothing, so it is caught here.
/// </summary>
internal static class ButtonCallValidation
{
    public static IEnumerable<SceneProblem> Check(SceneLoadResult loaded)
    {
        var problems = new List<SceneProblem>();
        var component = nameof(ButtonCall);
        foreach (var root in loaded.Roots)
        {
            foreach (var call in root.GetComponentsInChildren<ButtonCall>(includeInactive: true))
            {
                var path = call.Node.Path;
                var signature = call.method + (call.argument is null ? "()" : "(string)");
                if (call.target is null)
                {
                    problems.Add(new SceneProblem(loaded.File, path, component, nameof(ButtonCall.target),
                        "no target component for the method " + signature));
                    continue;
                }
                if (ButtonCall.FindMethod(call.target.GetType(), call.method, call.argument is not null) is not null) continue;
                problems.Add(new SceneProblem(loaded.File, path, component, nameof(ButtonCall.method),
                    string.IsNullOrEmpty(call.method)
                        ? "names no method to call on " + call.target.GetType().Name
                        : call.target.GetType().Name + " has no public method " + signature + " returning nothing for the button to call"));
            }
        }
        return problems;
    }
}
