/*
 * Starts a distribution with zero to ten arguments. Each overload packs its arguments into the
 * invoker struct of the same arity and hands it to Run, which finds the list bound for the given
 * class and lets the invoker call its records from the end to the start. Run throws when the class
 * is null or Initialize has not run, and returns quietly when nothing is bound.
 */
namespace Tessel.Core;

public partial class EventManager
{
    /// <summary>Calls every object bound for exactly <paramref name="rEventType"/>, the last bound first.</summary>
    public void Distribute(Type rEventType)
    {
        Run(rEventType, new Invoker0());
    }

    /// <summary>
    /// T1 is normally inferred from the static type of the argument, and that decides which records
    /// match: passing 5 builds Invoker1&lt;int&gt;, which an Event&lt;long&gt; record refuses.
    /// Write the type argument out when the record declares another type, or for a bare null, from
    /// which nothing can be inferred.
    /// </summary>
    public void Distribute<T1>(Type rEventType, T1 rArg1)
    {
        Run(rEventType, new Invoker1<T1>(rArg1));
    }

    public void Distribute<T1, T2>(Type rEventType, T1 rArg1, T2 rArg2)
    {
        Run(rEventType, new Invoker2<T1, T2>(rArg1, rArg2));
    }

    public void Distribute<T1, T2, T3>(Type rEventType, T1 rArg1, T2 rArg2, T3 rArg3)
    {
        Run(rEventType, new Invoker3<T1, T2, T3>(rArg1, rArg2, rArg3));
    }

    public void Distribute<T1, T2, T3, T4>(Type rEventType, T1 rArg1, T2 rArg2, T3 rArg3, T4 rArg4)
    {
        Run(rEventType, new Invoker4<T1, T2, T3, T4>(rArg1, rArg2, rArg3, rArg4));
    }

    public void Distribute<T1, T2, T3, T4, T5>(Type rEventType, T1 rArg1, T2 rArg2, T3 rArg3, T4 rArg4, T5 rArg5)
    {
        Run(rEventType, new Invoker5<T1, T2, T3, T4, T5>(rArg1, rArg2, rArg3, rArg4, rArg5));
    }

    public void Distribute<T1, T2, T3, T4, T5, T6>(Type rEventType, T1 rArg1, T2 rArg2, T3 rArg3, T4 rArg4, T5 rArg5, T6 rArg6)
    {
        Run(rEventType, new Invoker6<T1, T2, T3, T4, T5, T6>(rArg1, rArg2, rArg3, rArg4, rArg5, rArg6));
    }

    public void Distribute<T1, T2, T3, T4, T5, T6, T7>(Type rEventType, T1 rArg1, T2 rArg2, T3 rArg3, T4 rArg4, T5 rArg5, T6 rArg6, T7 rArg7)
    {
        Run(rEventType, new Invoker7<T1, T2, T3, T4, T5, T6, T7>(rArg1, rArg2, rArg3, rArg4, rArg5, rArg6, rArg7));
    }

    public void Distribute<T1, T2, T3, T4, T5, T6, T7, T8>(Type rEventType, T1 rArg1, T2 rArg2, T3 rArg3, T4 rArg4, T5 rArg5, T6 rArg6, T7 rArg7, T8 rArg8)
    {
        Run(rEventType, new Invoker8<T1, T2, T3, T4, T5, T6, T7, T8>(rArg1, rArg2, rArg3, rArg4, rArg5, rArg6, rArg7, rArg8));
    }

    public void Distribute<T1, T2, T3, T4, T5, T6, T7, T8, T9>(Type rEventType, T1 rArg1, T2 rArg2, T3 rArg3, T4 rArg4, T5 rArg5, T6 rArg6, T7 rArg7, T8 rArg8, T9 rArg9)
    {
        Run(rEventType, new Invoker9<T1, T2, T3, T4, T5, T6, T7, T8, T9>(rArg1, rArg2, rArg3, rArg4, rArg5, rArg6, rArg7, rArg8, rArg9));
    }

    /// <summary>
    /// An eleventh argument would need its own overload and invoker, and a record form to match.
    /// </summary>
    public void Distribute<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(Type rEventType, T1 rArg1, T2 rArg2, T3 rArg3, T4 rArg4, T5 rArg5, T6 rArg6, T7 rArg7, T8 rArg8, T9 rArg9, T10 rArg10)
    {
        Run(rEventType, new Invoker10<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10>(rArg1, rArg2, rArg3, rArg4, rArg5, rArg6, rArg7, rArg8, rArg9, rArg10));
    }
}
