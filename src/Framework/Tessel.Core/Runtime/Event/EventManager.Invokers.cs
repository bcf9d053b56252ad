/*
 * Carries the arguments of one distribution to records whose argument types are checked only at
 * run time. A Distribute overload fills an invoker once, then Run offers it the records of the
 * list in turn; TryTrigger tests each against the Event form of its arity and, on a match, calls
 * Trigger with the stored values. A false result makes Run log an error and go on to the next
 * record. The structs differ only in arity, so a change to one usually belongs in all of them.
 */
namespace Tessel.Core;

public partial class EventManager
{
    /// <summary>
    /// Lets Run stay one generic loop for every arity. Run constrains its type parameter to struct
    /// as well as to this interface, so the invoker is called without boxing; keeping one in a
    /// variable of the interface type would box it.
    /// </summary>
    private interface IEventInvoker
    {
        /// <summary>Calls the record when it has the form of this distribution; false when it has not.</summary>
        bool TryTrigger(IEvent rEvent);
    }

    private readonly struct Invoker0 : IEventInvoker
    {
        public bool TryTrigger(IEvent rEvent)
        {
            // The pattern also accepts classes derived from Event, which is how a separate class
            // per game event still matches.
            if (rEvent is not Event record) return false;
            // An exception from the callback is not caught here or in Run: it reaches the caller
            // of Distribute, and the records not yet called are skipped.
            record.Trigger();
            // True means that the form matched, not that a handler ran, since Trigger passes over
            // a null callback.
            return true;
        }
    }

    private readonly struct Invoker1<T1> : IEventInvoker
    {
        /// <summary>
        /// Set once, so the records of a walk all receive the same value. For a reference type that
        /// is the same object, and a change one handler makes to it is visible to those called
        /// later.
        /// </summary>
        private readonly T1 mArg1;

        public Invoker1(T1 rArg1)
        {
            mArg1 = rArg1;
        }

        public bool TryTrigger(IEvent rEvent)
        {
            // The type arguments must agree, not merely convert: with T1 as int, an Event<int>
            // subclass passes and an Event<long> one does not. Bind groups records by run-time
            // class, so a mismatch fails for the whole list, and three bound records log three
            // errors.
            if (rEvent is not Event<T1> record) return false;
            record.Trigger(mArg1);
            return true;
        }
    }

    private readonly struct Invoker2<T1, T2> : IEventInvoker
    {
        private readonly T1 mArg1;
        private readonly T2 mArg2;

        public Invoker2(T1 rArg1, T2 rArg2)
        {
            mArg1 = rArg1;
            mArg2 = rArg2;
        }

        public bool TryTrigger(IEvent rEvent)
        {
            if (rEvent is not Event<T1, T2> record) return false;
            // When T1 and T2 are the same type, swapped arguments would still compile and pass the
            // test above, so only the order written here keeps each value in its place.
            record.Trigger(mArg1, mArg2);
            return true;
        }
    }

    private readonly struct Invoker3<T1, T2, T3> : IEventInvoker
    {
        private readonly T1 mArg1;
        private readonly T2 mArg2;
        private readonly T3 mArg3;

        public Invoker3(T1 rArg1, T2 rArg2, T3 rArg3)
        {
            mArg1 = rArg1;
            mArg2 = rArg2;
            mArg3 = rArg3;
        }

        public bool TryTrigger(IEvent rEvent)
        {
            // All three types are tested together; there is no fallback to a shorter form that
            // drops the surplus values.
            if (rEvent is not Event<T1, T2, T3> record) return false;
            record.Trigger(mArg1, mArg2, mArg3);
            return true;
        }
    }

    private readonly struct Invoker4<T1, T2, T3, T4> : IEventInvoker
    {
        private readonly T1 mArg1;
        private readonly T2 mArg2;
        private readonly T3 mArg3;
        private readonly T4 mArg4;

        public Invoker4(T1 rArg1, T2 rArg2, T3 rArg3, T4 rArg4)
        {
            mArg1 = rArg1;
            mArg2 = rArg2;
            mArg3 = rArg3;
            mArg4 = rArg4;
        }

        public bool TryTrigger(IEvent rEvent)
        {
            if (rEvent is not Event<T1, T2, T3, T4> record) return false;
            record.Trigger(mArg1, mArg2, mArg3, mArg4);
            return true;
        }
    }

    private readonly struct Invoker5<T1, T2, T3, T4, T5> : IEventInvoker
    {
        private readonly T1 mArg1;
        private readonly T2 mArg2;
        private readonly T3 mArg3;
        private readonly T4 mArg4;
        private readonly T5 mArg5;

        public Invoker5(T1 rArg1, T2 rArg2, T3 rArg3, T4 rArg4, T5 rArg5)
        {
            mArg1 = rArg1;
            mArg2 = rArg2;
            mArg3 = rArg3;
            mArg4 = rArg4;
            mArg5 = rArg5;
        }

        public bool TryTrigger(IEvent rEvent)
        {
            if (rEvent is not Event<T1, T2, T3, T4, T5> record) return false;
            // A handler may distribute again from inside this call; that builds its own invoker,
            // so the values held here stay unchanged for the remaining records.
            record.Trigger(mArg1, mArg2, mArg3, mArg4, mArg5);
            return true;
        }
    }

    private readonly struct Invoker6<T1, T2, T3, T4, T5, T6> : IEventInvoker
    {
        private readonly T1 mArg1;
        private readonly T2 mArg2;
        private readonly T3 mArg3;
        private readonly T4 mArg4;
        private readonly T5 mArg5;
        private readonly T6 mArg6;

        public Invoker6(T1 rArg1, T2 rArg2, T3 rArg3, T4 rArg4, T5 rArg5, T6 rArg6)
        {
            mArg1 = rArg1;
            mArg2 = rArg2;
            mArg3 = rArg3;
            mArg4 = rArg4;
            mArg5 = rArg5;
            mArg6 = rArg6;
        }

        public bool TryTrigger(IEvent rEvent)
        {
            if (rEvent is not Event<T1, T2, T3, T4, T5, T6> record) return false;
            record.Trigger(mArg1, mArg2, mArg3, mArg4, mArg5, mArg6);
            return true;
        }
    }

    private readonly struct Invoker7<T1, T2, T3, T4, T5, T6, T7> : IEventInvoker
    {
        private readonly T1 mArg1;
        private readonly T2 mArg2;
        private readonly T3 mArg3;
        private readonly T4 mArg4;
        private readonly T5 mArg5;
        private readonly T6 mArg6;
        private readonly T7 mArg7;

        public Invoker7(T1 rArg1, T2 rArg2, T3 rArg3, T4 rArg4, T5 rArg5, T6 rArg6, T7 rArg7)
        {
            mArg1 = rArg1;
            mArg2 = rArg2;
            mArg3 = rArg3;
            mArg4 = rArg4;
            mArg5 = rArg5;
            mArg6 = rArg6;
            mArg7 = rArg7;
        }

        public bool TryTrigger(IEvent rEvent)
        {
            // The test comes before any value is handed over, so a refused record has run no code
            // of its own.
            if (rEvent is not Event<T1, T2, T3, T4, T5, T6, T7> record) return false;
            record.Trigger(mArg1, mArg2, mArg3, mArg4, mArg5, mArg6, mArg7);
            return true;
        }
    }

    private readonly struct Invoker8<T1, T2, T3, T4, T5, T6, T7, T8> : IEventInvoker
    {
        private readonly T1 mArg1;
        private readonly T2 mArg2;
        private readonly T3 mArg3;
        private readonly T4 mArg4;
        private readonly T5 mArg5;
        private readonly T6 mArg6;
        private readonly T7 mArg7;
        private readonly T8 mArg8;

        public Invoker8(T1 rArg1, T2 rArg2, T3 rArg3, T4 rArg4, T5 rArg5, T6 rArg6, T7 rArg7, T8 rArg8)
        {
            mArg1 = rArg1;
            mArg2 = rArg2;
            mArg3 = rArg3;
            mArg4 = rArg4;
            mArg5 = rArg5;
            mArg6 = rArg6;
            mArg7 = rArg7;
            mArg8 = rArg8;
        }

        public bool TryTrigger(IEvent rEvent)
        {
            if (rEvent is not Event<T1, T2, T3, T4, T5, T6, T7, T8> record) return false;
            record.Trigger(mArg1, mArg2, mArg3, mArg4, mArg5, mArg6, mArg7, mArg8);
            return true;
        }
    }

    private readonly struct Invoker9<T1, T2, T3, T4, T5, T6, T7, T8, T9> : IEventInvoker
    {
        private readonly T1 mArg1;
        private readonly T2 mArg2;
        private readonly T3 mArg3;
        private readonly T4 mArg4;
        private readonly T5 mArg5;
        private readonly T6 mArg6;
        private readonly T7 mArg7;
        private readonly T8 mArg8;
        private readonly T9 mArg9;

        public Invoker9(T1 rArg1, T2 rArg2, T3 rArg3, T4 rArg4, T5 rArg5, T6 rArg6, T7 rArg7, T8 rArg8, T9 rArg9)
        {
            mArg1 = rArg1;
            mArg2 = rArg2;
            mArg3 = rArg3;
            mArg4 = rArg4;
            mArg5 = rArg5;
            mArg6 = rArg6;
            mArg7 = rArg7;
            mArg8 = rArg8;
            mArg9 = rArg9;
        }

        public bool TryTrigger(IEvent rEvent)
        {
            if (rEvent is not Event<T1, T2, T3, T4, T5, T6, T7, T8, T9> record) return false;
            record.Trigger(mArg1, mArg2, mArg3, mArg4, mArg5, mArg6, mArg7, mArg8, mArg9);
            return true;
        }
    }

    /// <summary>
    /// Run takes its invoker as an in parameter, so these ten fields are not copied to pass them
    /// into it.
    /// </summary>
    private readonly struct Invoker10<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10> : IEventInvoker
    {
        private readonly T1 mArg1;
        private readonly T2 mArg2;
        private readonly T3 mArg3;
        private readonly T4 mArg4;
        private readonly T5 mArg5;
        private readonly T6 mArg6;
        private readonly T7 mArg7;
        private readonly T8 mArg8;
        private readonly T9 mArg9;
        private readonly T10 mArg10;

        public Invoker10(T1 rArg1, T2 rArg2, T3 rArg3, T4 rArg4, T5 rArg5, T6 rArg6, T7 rArg7, T8 rArg8, T9 rArg9, T10 rArg10)
        {
            mArg1 = rArg1;
            mArg2 = rArg2;
            mArg3 = rArg3;
            mArg4 = rArg4;
            mArg5 = rArg5;
            mArg6 = rArg6;
            mArg7 = rArg7;
            mArg8 = rArg8;
            mArg9 = rArg9;
            mArg10 = rArg10;
        }

        public bool TryTrigger(IEvent rEvent)
        {
            // The ten types must match position by position: a record that declares long where the
            // distribution passed int in the tenth place is refused, even if the other nine agree.
            if (rEvent is not Event<T1, T2, T3, T4, T5, T6, T7, T8, T9, T10> record) return false;
            record.Trigger(mArg1, mArg2, mArg3, mArg4, mArg5, mArg6, mArg7, mArg8, mArg9, mArg10);
            return true;
        }
    }
}
