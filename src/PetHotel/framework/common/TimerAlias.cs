// The implicit System.Threading import also brings a Timer; in the game's code Timer is always this one.
global using Timer = VEK.Common.Timer;
