global using Foundation;
global using Foundation.Data;
