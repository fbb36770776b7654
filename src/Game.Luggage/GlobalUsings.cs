// The game's folders are namespaces; every file sees all of them, as it did when they shared one. The projects that
// drive the game (the app, its tests, the monkey tests, the benchmarks) compile this same list in.
global using Game.Luggage.Autoplay;
global using Game.Luggage.Cars;
global using Game.Luggage.Flow;
global using Game.Luggage.Props;
global using Game.Luggage.TestScenes;
global using Game.Luggage.Thrower;
global using Game.Luggage.UI;
