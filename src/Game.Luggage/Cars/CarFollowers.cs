namespace Game.Luggage.Cars;

/// <summary>The cars coupled behind a leader, in stage order; enumerated without allocating, as it runs every frame.</summary>
public readonly struct CarFollowers(Car leader, Car[] cars)
{
    /// <summary>Starts the walk.</summary>
    public Enumerator GetEnumerator() => new(leader, cars);

    /// <summary>Walks the stage's cars, stopping at each coupled to the leader.</summary>
    public struct Enumerator(Car leader, Car[] cars)
    {
        private int _index = -1;

        /// <summary>The follower found.</summary>
        public readonly Car Current => cars[_index];

        /// <summary>Moves to the next follower.</summary>
        public bool MoveNext()
        {
            while (++_index < cars.Length)
                if (cars[_index].isConnected == leader && cars[_index] != leader) return true;
            return false;
        }
    }
}
