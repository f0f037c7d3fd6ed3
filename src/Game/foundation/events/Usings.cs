global using Core;
global using Core.Events;
