namespace Engine;

/// <summary>Reports a failing game callback without stopping the frame, through the host's <see cref="CallbackFailures"/>.</summary>
internal static class LoopErrors
{
    public static void Report(Exception error, Component? component, string methodName) =>
        Report(error, component == null ? methodName : $"{component.GetType().Name}.{methodName} on '{SafeName(component)}'");

    /// <summary>A delegate's failure, named by its method and, for a component, its object.</summary>
    public static void Report(Exception error, Delegate callback, string kind)
    {
        string where = $"{kind} {callback.Method.DeclaringType?.Name}.{callback.Method.Name}";
        if (callback.Target is Component component) where += $" on '{SafeName(component)}'";
        Report(error, where);
    }

    public static void Report(Exception error, string where)
    {
        if (EngineHost.IsRunning) EngineHost.Current.Failures.Report(error, where);
        else Debug.LogError($"{error.GetType().Name} in {where}: {error.Message}\n{error.StackTrace}");
    }

    private static string SafeName(Component component)
    {
        try
        {
            return component.GameObject.Name;
        }
        catch (InvalidOperationException)
        {
            return "(detached)";
        }
    }
}
