using System.Reflection;
using Engine.Animation;

namespace Engine.Routines;

/// <summary>
/// A component method found by name (a delayed call, an animation event), called through a typed delegate made once
/// per method. Reflection's own invoke builds a stub on a method's first calls; a fight calls most of its delayed
/// methods only a few times, so each of those first calls cost its frame close to a millisecond.
/// </summary>
internal abstract class NamedCall
{
    public abstract MethodInfo Method { get; }

    /// <summary>Calls the method on the component, with the event's argument when it takes one.</summary>
    public abstract void Call(Component target, AnimationEvent? e);

    public static NamedCall For(MethodInfo method)
    {
        var owner = method.DeclaringType;
        var parameters = method.GetParameters();
        if (owner == null || owner.IsValueType || method.ReturnType != typeof(void) || parameters.Length > 1)
            return new Reflected(method);
        if (parameters.Length == 0) return Make(typeof(NoArgument<>), typeof(Action<>), owner, method);
        var p = parameters[0].ParameterType;
        if (p == typeof(string)) return Make(typeof(WithString<>), typeof(Action<,>), owner, method, p);
        if (p == typeof(float)) return Make(typeof(WithFloat<>), typeof(Action<,>), owner, method, p);
        if (p == typeof(int)) return Make(typeof(WithInt<>), typeof(Action<,>), owner, method, p);
        if (p == typeof(AnimationEvent)) return Make(typeof(WithEvent<>), typeof(Action<,>), owner, method, p);
        return new Reflected(method);
    }

    static NamedCall Make(Type call, Type action, Type owner, MethodInfo method, Type? argument = null)
    {
        var delegateType = argument == null ? action.MakeGenericType(owner) : action.MakeGenericType(owner, argument);
        var open = method.CreateDelegate(delegateType);
        return (NamedCall)Activator.CreateInstance(call.MakeGenericType(owner), open, method)!;
    }

    sealed class NoArgument<T>(Action<T> call, MethodInfo method) : NamedCall where T : class
    {
        public override MethodInfo Method => method;
        public override void Call(Component target, AnimationEvent? e) => call((T)(object)target);
    }

    sealed class WithString<T>(Action<T, string?> call, MethodInfo method) : NamedCall where T : class
    {
        public override MethodInfo Method => method;
        public override void Call(Component target, AnimationEvent? e) => call((T)(object)target, e?.StringParameter);
    }

    sealed class WithFloat<T>(Action<T, float> call, MethodInfo method) : NamedCall where T : class
    {
        public override MethodInfo Method => method;
        public override void Call(Component target, AnimationEvent? e) => call((T)(object)target, e?.FloatParameter ?? 0f);
    }

    sealed class WithInt<T>(Action<T, int> call, MethodInfo method) : NamedCall where T : class
    {
        public override MethodInfo Method => method;
        public override void Call(Component target, AnimationEvent? e) => call((T)(object)target, e?.IntParameter ?? 0);
    }

    sealed class WithEvent<T>(Action<T, AnimationEvent?> call, MethodInfo method) : NamedCall where T : class
    {
        public override MethodInfo Method => method;
        public override void Call(Component target, AnimationEvent? e) => call((T)(object)target, e);
    }

    /// <summary>What a delegate cannot take (a method that returns a value): called through reflection, its error unwrapped.</summary>
    sealed class Reflected(MethodInfo method) : NamedCall
    {
        readonly Type? _argument = method.GetParameters() is { Length: 1 } p ? p[0].ParameterType : null;
        readonly object?[]? _args = method.GetParameters().Length == 1 ? new object?[1] : null;

        public override MethodInfo Method => method;

        public override void Call(Component target, AnimationEvent? e)
        {
            if (_args != null)
                _args[0] = _argument == typeof(string) ? e?.StringParameter : _argument == typeof(float) ? e?.FloatParameter ?? 0f
                    : _argument == typeof(int) ? e?.IntParameter ?? 0 : e;
            try { method.Invoke(target, _args); }
            catch (TargetInvocationException ex) when (ex.InnerException != null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(ex.InnerException);
            }
        }
    }
}
